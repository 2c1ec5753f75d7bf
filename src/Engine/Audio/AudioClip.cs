namespace Engine;

/// <summary>A sound as a WAV file in memory; the audio backend decodes and keeps its own copy.</summary>
public sealed class AudioClip(string name, byte[] wavBytes, float length)
{
    public string Name { get; } = name;

    public byte[] WavBytes { get; } = wavBytes;

    /// <summary>Length in seconds.</summary>
    public float Length { get; } = length;

    /// <summary>Backend data (a loaded sound); the engine never reads it.</summary>
    public object? BackendSound { get; set; }

    public override string ToString() => Name;
}
