namespace Engine.Tweening;

/// <summary>One item on a sequence's timeline: a tween over [Start, End], or a callback at Start.</summary>
internal sealed class SequenceEntry(Tween? tween, Action? callback, float start, float end)
{
    public Tween? Tween { get; } = tween;

    public Action? Callback { get; } = callback;

    public float Start { get; set; } = start;

    public float End { get; set; } = end;
}
