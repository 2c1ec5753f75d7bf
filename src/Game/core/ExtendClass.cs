using System.Numerics;
using Engine;
using Vantrel.SDK;

namespace Game;

/// <summary>Small helpers for UI elements: active state, colours, anchored positions, children by path.</summary>
public static class ExtendClass
{
    public const string NoRectTransformError = "Not have RectTransform";
    public const string SwapError = "Swap Error!  Not have RectTransform";

    public static void SetActive(this Component componet, bool active) => componet.GameObject.SetActive(active);

    public static bool IsNull(this string? str) => string.IsNullOrEmpty(str);

    /// <summary>Sets the text's colour from channels 0 … 255.</summary>
    public static void SetColor(this Text text, int r, int g, int b, int a) => text.Color = Tools.GetColor(r, g, b, a);

    /// <summary>Keeps the colour and sets the alpha from 0 … 255.</summary>
    public static void SetAlpha(this Image obj, int value) => obj.Alpha = value / 255f;

    public static void SetUIPositionAn(this Component? componet, Vector2 vec2)
    {
        if (RectOf(componet) is not { } rect)
        {
            Log.Error(NoRectTransformError);
            return;
        }

        rect.AnchoredPosition = vec2;
    }

    public static Vector2 GetUIPositionAn(this Component? componet)
    {
        if (RectOf(componet) is not { } rect)
        {
            Log.Error(NoRectTransformError);
            return Vector2.Zero;
        }

        return rect.AnchoredPosition;
    }

    public static void SwapUIPositionAn(this Component? componet1, Component? componet2)
    {
        if (RectOf(componet1) is not { } first || RectOf(componet2) is not { } second)
        {
            Log.Error(SwapError);
            return;
        }

        (first.AnchoredPosition, second.AnchoredPosition) = (second.AnchoredPosition, first.AnchoredPosition);
    }

    /// <summary>The T of the child at that path below the object; nothing when there is no such child.</summary>
    public static T? GetComponent<T>(this GameObject obj, string path) where T : class => obj.Find(path)?.GetComponent<T>();

    /// <summary>
    /// Every object of the scene has a layout rectangle; an element has none when it is missing, was never
    /// attached to an object, or its object is gone.
    /// </summary>
    private static RectTransform? RectOf(Component? componet) =>
        componet is null || componet.IsDestroyed ? null : componet.RectTransform;
}
