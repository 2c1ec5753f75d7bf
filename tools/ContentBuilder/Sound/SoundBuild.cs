namespace ContentBuilder.Sound;

/// <summary>A rendered clip: the WAV file and its length in seconds.</summary>
public sealed record SoundBuild(byte[] Wav, float Length)
{
    /// <summary>The loop region of a music clip (also written as the WAV's smpl chunk); null for effects.</summary>
    public SoundLoop? Loop { get; init; }

    /// <summary>The recipe's one-line description, for the listening list.</summary>
    public string Description { get; init; } = "";
}
