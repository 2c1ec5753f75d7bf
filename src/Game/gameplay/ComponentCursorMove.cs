using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// Makes a pointing finger bob: 15 units away from where it rests and back, endlessly. The bob pauses while
/// the finger is switched off and goes on when it is switched on again.
/// </summary>
public sealed class ComponentCursorMove : Behaviour
{
    public const float Distance = 15f;
    public const float Seconds = 0.5f;

    public CursorDirection m_Direction;

    public RectTransform m_Trans { get; private set; } = null!;

    /// <summary>Where the finger goes from its resting point for a direction.</summary>
    public static Vector2 Target(Vector2 rest, CursorDirection direction) => direction switch
    {
        CursorDirection.Up => rest with { Y = rest.Y + Distance },
        CursorDirection.Left => rest with { X = rest.X - Distance },
        CursorDirection.Right => rest with { X = rest.X + Distance },
        _ => rest with { Y = rest.Y - Distance },
    };

    protected override void Awake()
    {
        m_Trans = RectTransform;
        m_Trans.MoveAnchoredTo(Target(m_Trans.AnchoredPosition, m_Direction), Seconds)
            .SetLoops(-1, LoopType.Yoyo)
            .SetAutoKill(false);
    }

    protected override void OnEnable() => m_Trans.PlayTweens();

    protected override void OnDisable() => m_Trans.PauseTweens();
}
