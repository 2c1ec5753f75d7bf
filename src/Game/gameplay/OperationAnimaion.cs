/*
 * Plays a list of tween records as one sequence when tapped. GenerateSequence builds it paused, at
 * Start or at the first tap, and OnTap plays it forward. Each finished tween calls
 * DeliverCallback, and the finished sequence calls CompleteTween, so the flag is set at the tap
 * but the scene changes only at the end.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// A tap that plays a scripted sequence of tweens, built once and kept. The k-th tween to finish fires the
/// k-th record's callback; the end of the sequence completes the operation and rewinding it undoes that.
/// </summary>
public sealed class OperationAnimaion : OperationBase
{
    public const float JumpPower = 50f;
    public const float GroupFadeSeconds = 1f;

    public List<AnimationInfo> m_AnimInfos = [];
    public EventTrigger? m_EventTriggerCompleteTween;
    public List<CanvasGroup> m_CanvasGroupShow = [];
    public List<CanvasGroup> m_CanvasGroupHide = [];
    /// <summary>
    /// Null until built; GenerateSequence uses that to build only once.
    /// </summary>
    public Sequence? m_Tweener;

    /// <summary>Tween callbacks delivered so far.</summary>
    public int index;

    private bool _itemsGiven;

    public void GenerateSequence()
    {
        if (m_Tweener is not null)
        {
            return;
        }

        var sequence = World.Tweens.Sequence();
        foreach (var info in m_AnimInfos)
        {
            if (MakeTween(info) is { } tween)
            {
                // Each tween starts at its own delay from the beginning, so records can overlap.
                // Records without a usable target are left out.
                sequence.Insert(info.m_Delay, tween.OnComplete(DeliverCallback));
            }
        }

        // Auto-kill is off so the finished sequence can still be rewound or played again, and the
        // pause holds it until a tap.
        m_Tweener = sequence
            .SetAutoKill(false)
            .OnComplete(CompleteTween)
            .OnRewind(FlipTween)
            .Pause();
    }

    public override void OnTap()
    {
        if (!Qualifies)
        {
            ShowTop(m_FailedTopTextId);
            return;
        }

        GenerateSequence();

        // Items fly in from the tap, once however often the finished sequence is asked to play again.
        if (!_itemsGiven)
        {
            _itemsGiven = true;
            GetItems();
        }

        m_Tweener?.PlayForward();
        SetFlag();
        Bag?.UnSelect();
    }

    /// <summary>
    /// The base applies the scene changes and fires its own event first; the group fades only start
    /// here, so the last event does not wait for them.
    /// </summary>
    public override void CompleteTween()
    {
        base.CompleteTween();
        foreach (var group in m_CanvasGroupHide)
        {
            // Finishes a fade still running, so two fades do not pull at the same group.
            group.CompleteTweens();
            group.FadeTo(0f, GroupFadeSeconds);
        }

        foreach (var group in m_CanvasGroupShow)
        {
            group.GameObject.SetActive(true);
            group.CompleteTweens();
            group.FadeTo(1f, GroupFadeSeconds);
        }

        m_EventTriggerCompleteTween?.Invoke();
    }

    protected override void Start() => GenerateSequence();

    /// <summary>
    /// Callbacks follow finishing order, not list order. If record 0 ends at 2 seconds and record 1
    /// at 1 second, record 0's callback fires at 1 second. Once index reaches the record count,
    /// later finishes only raise it.
    /// </summary>
    private void DeliverCallback()
    {
        if (index < m_AnimInfos.Count)
        {
            m_AnimInfos[index].m_CallBack?.Invoke();
        }

        index++;
    }

    /// <summary>
    /// The type decides which parts of m_Value count: X and Y for Move and Jump, Z for Fade and
    /// both rotations. Fade needs m_Image, the others m_Trans.
    /// </summary>
    private Tween? MakeTween(AnimationInfo info)
    {
        var value = info.m_Value;
        if (info.m_AnimType == AnimType.Fade)
        {
            if (info.m_Image is null)
            {
                Log.Error($"{Name}: a fade of the animation has no picture");
                return null;
            }

            return info.m_Image.FadeTo(value.Z, info.m_Time);
        }

        if (info.m_Trans is not { } rect)
        {
            Log.Error($"{Name}: a {info.m_AnimType} of the animation has no object");
            return null;
        }

        return info.m_AnimType switch
        {
            AnimType.Move => rect.MoveAnchoredTo(new Vector2(value.X, value.Y), info.m_Time),
            AnimType.PunchRotate => rect.PunchRotation(value.Z, info.m_Time, info.m_Vibrato, 1f),
            AnimType.Rotate => rect.RotateTo(value.Z, info.m_Time),
            AnimType.Jump => rect.JumpLocalTo(new Vector2(value.X, value.Y), JumpPower, 1, info.m_Time),
            _ => null,
        };
    }
}
