namespace ContentBuilder.Sound;

/// <summary>How a swept value moves from its start to its end.</summary>
internal enum SweepCurve
{
    /// <summary>Equal steps in hertz per second.</summary>
    Linear,

    /// <summary>Equal musical intervals per second (what a pitch glide sounds like).</summary>
    Exponential,
}
