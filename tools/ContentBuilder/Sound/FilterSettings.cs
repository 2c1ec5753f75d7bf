namespace ContentBuilder.Sound;

/// <summary>A filter with a cutoff in hertz (possibly swept) and a resonance from 0 (flat) to 1 (ringing).</summary>
internal sealed record FilterSettings(FilterKind Kind, Sweep Cutoff, double Resonance);
