namespace ContentBuilder.Sound;

/// <summary>A rendered clip: the WAV file and its length in seconds.</summary>
public sealed record SoundBuild(byte[] Wav, float Length);
