namespace ContentBuilder.Sound;

/// <summary>Loop region of a music clip in samples: start inclusive, end exclusive.</summary>
public sealed record SoundLoop(int StartSample, int EndSample);
