/*
 * Maps a space to one position property of the rectangle, with the same choice in Get and Set, so
 * a value read in one space can be written back in it; a new space needs a case in both.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Reads and writes a rectangle's position in one of its spaces.</summary>
internal static class TweenPositions
{
    public static Vector2 Get(RectTransform rect, TweenSpace space) => space switch
    {
        TweenSpace.Local => rect.LocalPosition,
        TweenSpace.World => rect.Position,
        _ => rect.AnchoredPosition,
    };

    public static void Set(RectTransform rect, TweenSpace space, Vector2 value)
    {
        switch (space)
        {
            case TweenSpace.Local:
                rect.LocalPosition = value;
                break;
            case TweenSpace.World:
                rect.Position = value;
                break;
            // Anchored lands here, as does any space without its own case, so an unknown value
            // moves the anchored position instead of throwing.
            default:
                rect.AnchoredPosition = value;
                break;
        }
    }
}
