namespace ContentBuilder.Sound;

/// <summary>Which output of the state-variable filter is taken.</summary>
internal enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
