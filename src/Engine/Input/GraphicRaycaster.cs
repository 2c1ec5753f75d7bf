using System.Numerics;

namespace Engine;

/// <summary>Hit-tests the graphics below its object: a hit needs an active, enabled, tap-catching graphic
/// under the point, inside every masking ancestor and under no canvas group that lets taps through.</summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>Tap-catching objects under a screen point within this subtree, topmost first.</summary>
    public List<GameObject> RaycastAll(Vector2 screen)
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        var point = canvas?.ScreenToCanvas(screen) ?? screen;
        var found = new List<GameObject>();
        Collect(GameObject, point, found);
        found.Reverse();
        return found;
    }

    /// <summary>Adds hits in drawing order (bottom first).</summary>
    internal static void Collect(GameObject node, Vector2 canvasPoint, List<GameObject> found)
    {
        if (!node.ActiveInHierarchy || node.DestroyPending)
        {
            return;
        }

        if (node.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false })
        {
            return;
        }

        var inside = node.RectTransform.ContainsWorldPoint(canvasPoint);
        if (node.GetComponent<Mask>() is { IsActiveAndEnabled: true } && !inside)
        {
            return;
        }

        if (inside && node.GetComponent<Graphic>() is { IsActiveAndEnabled: true, RaycastTarget: true })
        {
            found.Add(node);
        }

        foreach (var child in node.Children)
        {
            Collect(child, canvasPoint, found);
        }
    }
}
