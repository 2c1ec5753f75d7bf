using System.Numerics;

namespace Engine.Automation;

/// <summary>Where a real click on an object lands, and whether a cover swallows the whole screen.</summary>
public static class PointerProbe
{
    /// <summary>The screen pixel of the centre of an object's rectangle.</summary>
    public static Vector2 ScreenCentre(World world, GameObject target)
    {
        var rect = target.RectTransform;
        var canvasPoint = rect.LocalToWorld(rect.Rect.Center);
        var canvas = target.GetComponentInParent<Canvas>() ?? world.MainCanvas;
        return canvas?.CanvasToScreen(canvasPoint) ?? canvasPoint;
    }

    /// <summary>The object that would take a tap at a screen point: the first one from the hit upwards that
    /// handles taps, else the hit itself, else null.</summary>
    public static GameObject? TapReceiver(World world, Vector2 screen, out GameObject? hit)
    {
        hit = world.Events.Raycast(screen);
        return hit is null ? null : Handler(hit) ?? hit;
    }

    /// <summary>True when one object without any pointer handler catches every tap across the screen.</summary>
    public static bool InputBlocked(World world)
    {
        var size = world.ScreenSize;
        GameObject? cover = null;
        foreach (var (fx, fy) in new[] { (0.5f, 0.5f), (0.1f, 0.1f), (0.9f, 0.1f), (0.1f, 0.9f), (0.9f, 0.9f) })
        {
            var hit = world.Events.Raycast(new Vector2(size.X * fx, size.Y * fy));
            if (hit is null || (cover is not null && hit != cover))
            {
                return false;
            }

            cover = hit;
        }

        return cover is not null && Handler(cover) is null;
    }

    private static GameObject? Handler(GameObject from)
    {
        for (var current = from; current is not null; current = current.Parent)
        {
            foreach (var component in current.Components)
            {
                if (component is Behaviour { IsActiveAndEnabled: true } and (IPointerClickHandler or IPointerDownHandler or IBeginDragHandler or IDragHandler))
                {
                    return current;
                }
            }
        }

        return null;
    }
}
