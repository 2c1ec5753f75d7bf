/*
 * Notes and Sweep compute 16-bit samples, one for a tune of fixed pitches and the other for a
 * sliding pitch, and both pass them to Wav, which puts a header in front. The results are complete
 * WAV files in memory.
 */
using System.Buffers.Binary;

namespace Game.Sample;

/// <summary>Small synthesized sounds for the sample scene, as 16-bit mono WAV files.</summary>
public static class ToneSynth
{
    public const int SampleRate = 22050;

    /// <summary>Notes as (frequency in Hz, seconds); 0 Hz is a rest. Each note has a short attack and release.</summary>
    public static byte[] Notes(IReadOnlyList<(float Frequency, float Seconds)> notes, float level)
    {
        var samples = new List<short>();
        foreach (var (frequency, seconds) in notes)
        {
            // Fractions of a sample are dropped: 0.25 s gives 5512 samples, not 5512.5. A rest
            // also adds its samples, as silence, which keeps the rhythm.
            var count = (int)(seconds * SampleRate);
            for (var i = 0; i < count; i++)
            {
                var t = i / (float)SampleRate;
                // Rises over 10 ms and falls over the last 40 ms, so notes do not click where they
                // join.
                var envelope = MathF.Min(1f, MathF.Min(t / 0.01f, (seconds - t) / 0.04f));
                var wave = frequency <= 0 ? 0 : MathF.Sin(MathF.Tau * frequency * t) + (0.3f * MathF.Sin(MathF.Tau * 2 * frequency * t));
                // Dividing by 1.3 allows for the main tone plus its 0.3 overtone, so level is the
                // upper bound of the peak.
                samples.Add((short)(Math.Clamp(wave * envelope * level / 1.3f, -1f, 1f) * short.MaxValue));
            }
        }

        return Wav(samples);
    }

    /// <summary>A rising blip for button taps.</summary>
    public static byte[] Blip() => Sweep(520, 980, 0.12f, 0.6f);

    /// <summary>
    /// Samples are not clamped here, so level must lie between 0 and 1.
    /// </summary>
    public static byte[] Sweep(float from, float to, float seconds, float level)
    {
        var count = (int)(seconds * SampleRate);
        var samples = new List<short>(count);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)count;
            // The phase is summed step by step because the pitch changes; multiplying the current
            // frequency by the elapsed time would make it slide too far.
            phase += MathF.Tau * (from + ((to - from) * t)) / SampleRate;
            // Here t is a share of the whole length: the first twentieth fades in and the last
            // sixth fades out.
            var envelope = MathF.Min(1f, MathF.Min(t * 20f, (1f - t) * 6f));
            samples.Add((short)(MathF.Sin((float)phase) * envelope * level * short.MaxValue));
        }

        return Wav(samples);
    }

    private static byte[] Wav(List<short> samples)
    {
        var data = samples.Count * 2;
        var bytes = new byte[44 + data];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 44 + data - 8.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        // Bytes a second: one channel of two-byte samples.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < samples.Count; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], samples[i]);
        }

        return bytes;
    }
}
