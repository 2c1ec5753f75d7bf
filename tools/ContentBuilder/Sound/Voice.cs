namespace ContentBuilder.Sound;

/// <summary>
/// One sounding layer: an oscillator with its pitch, envelope, gain and filter, placed at
/// <see cref="Start"/> seconds and held for <see cref="Gate"/> seconds before its release.
/// </summary>
internal sealed record Voice(
    Waveform Wave,
    double Duty,
    Sweep? Frequency,
    double VibratoRate,
    double VibratoDepth,
    double TremoloRate,
    double TremoloDepth,
    Envelope Envelope,
    double Gate,
    double Gain,
    double Start,
    FilterSettings? Filter,
    uint Seed)
{
    /// <summary>Seconds from the voice's start to its silence.</summary>
    public double Duration => Gate + Envelope.Tail;
}
