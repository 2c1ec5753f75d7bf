using System.Numerics;
using Engine;

namespace Game;

/// <summary>What the drag-based locks share: the pointer's movement in the units the pieces move in.</summary>
public static class LockDrag
{
    /// <summary>
    /// The pointer's movement since the last drag step in canvas units, y up: screen pixels point down and
    /// differ in size from canvas units on every screen but the reference one.
    /// </summary>
    public static Vector2 CanvasDelta(Component piece, PointerEventData eventData)
    {
        var scale = piece.GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        if (scale <= 0)
        {
            scale = 1f;
        }

        return new Vector2(eventData.Delta.X / scale, -eventData.Delta.Y / scale);
    }
}
