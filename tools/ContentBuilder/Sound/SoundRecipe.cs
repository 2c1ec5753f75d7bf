namespace ContentBuilder.Sound;

/// <summary>
/// A parsed recipe ready to render: the voices to mix, an optional filter over the mix and the
/// peak level in dBFS. Music has <see cref="LoopSamples"/>: the clip is exactly one pass of the tune.
/// </summary>
internal sealed record SoundRecipe(
    string Description,
    double PeakDb,
    IReadOnlyList<Voice> Voices,
    FilterSettings? Filter,
    int? LoopSamples)
{
    public bool IsMusic => LoopSamples is not null;
}
