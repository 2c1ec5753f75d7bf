namespace ContentBuilder.Sound;

/// <summary>Oscillator shapes of a voice.</summary>
internal enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
