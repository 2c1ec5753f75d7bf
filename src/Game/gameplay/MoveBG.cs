using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// An endless backdrop: two copies side by side slide right a fixed amount each frame, and whichever
/// reaches the right limit jumps back behind the other. It moves per frame, not per second, so it keeps
/// going while the game clock is stopped.
/// </summary>
public sealed class MoveBG : Behaviour
{
    public RectTransform? backGroundCanvasA;
    public RectTransform? backGroundCanvasB;

    /// <summary>Units moved each frame.</summary>
    public float MoveNumber = 3;

    public bool IsMove = true;

    public Vector2 moveVector;
    public Vector2 fixStartPosition;
    public Vector2 leftLimitPosition;

    protected override void Start()
    {
        if (backGroundCanvasA is null || backGroundCanvasB is null)
        {
            Log.Error($"{GameObject.Path}: MoveBG needs both backdrop copies");
            IsMove = false;
            return;
        }

        var width = backGroundCanvasA.Size.X;
        var b = backGroundCanvasB.AnchoredPosition;
        fixStartPosition = new Vector2(b.X - width, b.Y);
        backGroundCanvasB.AnchoredPosition = fixStartPosition;
        leftLimitPosition = new Vector2(width, 0);
    }

    protected override void Update()
    {
        if (!IsMove || backGroundCanvasA is null || backGroundCanvasB is null)
        {
            return;
        }

        moveVector = new Vector2(MoveNumber, 0);
        backGroundCanvasA.AnchoredPosition += moveVector;
        backGroundCanvasB.AnchoredPosition += moveVector;
        var reach = System.MathF.Abs(MoveNumber);
        if (System.MathF.Abs(backGroundCanvasA.AnchoredPosition.X - leftLimitPosition.X) < reach)
        {
            backGroundCanvasA.AnchoredPosition = fixStartPosition;
        }
        else if (System.MathF.Abs(backGroundCanvasB.AnchoredPosition.X - leftLimitPosition.X) < reach)
        {
            backGroundCanvasB.AnchoredPosition = fixStartPosition;
        }
    }
}
