/*
 * Reads the bytes of a WAV file into its format fields, 16-bit samples and first loop, and
 * measures the samples for the sound tests. Parse is the way in: it checks the RIFF header, walks
 * the chunks and hands what it found to the private constructor. Structural faults fail the
 * running test through assertions, while the format values are only stored, so callers must check
 * those themselves. Peak, RisingCrossings and Rms then work on Samples and treat them as one
 * channel.
 */
using System.Buffers.Binary;
using System.Text;

namespace ContentBuilder.Tests.Sound;

/// <summary>A WAV file read back chunk by chunk, independent of the writer under test.</summary>
internal sealed class WavFile
{
    private WavFile(short format, short channels, int sampleRate, int byteRate, short blockAlign, short bits, short[] samples, (int Start, int End)? loop)
    {
        Format = format;
        Channels = channels;
        SampleRate = sampleRate;
        ByteRate = byteRate;
        BlockAlign = blockAlign;
        Bits = bits;
        Samples = samples;
        Loop = loop;
    }

    public short Format { get; }
    public short Channels { get; }
    public int SampleRate { get; }
    public int ByteRate { get; }
    public short BlockAlign { get; }
    public short Bits { get; }
    public short[] Samples { get; }

    /// <summary>The first loop of the smpl chunk: start and end (the last sample played).</summary>
    public (int Start, int End)? Loop { get; }

    /// <summary>
    /// The cast to int comes first because Math.Abs throws for the short value -32768, which has no
    /// positive counterpart in 16 bits. Max would throw on no samples, hence the 0.
    /// </summary>
    public int Peak => Samples.Length == 0 ? 0 : Samples.Max(s => Math.Abs((int)s));

    public static WavFile Parse(byte[] wav)
    {
        var span = wav.AsSpan();
        Assert.Equal("RIFF", Tag(span, 0));
        // The RIFF size counts what follows the first 8 bytes, so it must be the file length less
        // 8.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVE", Tag(span, 8));
        short format = 0, channels = 0, blockAlign = 0, bits = 0;
        int sampleRate = 0, byteRate = 0;
        short[]? samples = null;
        (int, int)? loop = null;
        // The chunks begin after the 12 bytes of "RIFF", size and "WAVE".
        var at = 12;
        // A chunk header takes 8 bytes: a four-letter tag and a size.
        while (at + 8 <= wav.Length)
        {
            var id = Tag(span, at);
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            // Slice throws if the stated size runs past the end of the file, so a wrong size
            // cannot go unnoticed.
            var body = span.Slice(at + 8, size);
            switch (id)
            {
                case "fmt ":
                    format = BinaryPrimitives.ReadInt16LittleEndian(body);
                    channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                    sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                    byteRate = BinaryPrimitives.ReadInt32LittleEndian(body[8..]);
                    blockAlign = BinaryPrimitives.ReadInt16LittleEndian(body[12..]);
                    bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                    break;
                case "data":
                    // Two bytes are taken for each sample, whatever the format chunk says about
                    // bits.
                    samples = new short[size / 2];
                    for (var i = 0; i < samples.Length; i++)
                    {
                        samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                    }

                    break;
                case "smpl":
                    // Offset 28 of the smpl body holds the number of loops, and exactly one is
                    // accepted.
                    Assert.Equal(1, BinaryPrimitives.ReadInt32LittleEndian(body[28..]));
                    // The loop records start at offset 36, each with an identifier and a type of 4
                    // bytes before its start at 44 and its end at 48.
                    loop = (BinaryPrimitives.ReadInt32LittleEndian(body[44..]), BinaryPrimitives.ReadInt32LittleEndian(body[48..]));
                    break;
                default:
                    break;
            }

            // Chunks are padded to an even length and the size leaves out the padding byte: a body
            // of 5 bytes moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }

        // Fails on stray bytes after the last chunk and also on a missing padding byte, which
        // would put the position one past the end.
        Assert.Equal(wav.Length, at);
        Assert.NotNull(samples);
        return new WavFile(format, channels, sampleRate, byteRate, blockAlign, bits, samples, loop);
    }

    /// <summary>Sign changes from negative to non-negative between two sample indices.</summary>
    public int RisingCrossings(int from, int to)
    {
        var count = 0;
        // Starts at 1 at the earliest because each step looks at the sample before; the end index
        // is excluded. A step from -1 to 0 counts, one from 0 to 1 does not.
        for (var i = Math.Max(from, 1); i < to; i++)
        {
            if (Samples[i - 1] < 0 && Samples[i] >= 0)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Root mean square of a range, as a fraction of full scale.</summary>
    public double Rms(int from, int to)
    {
        var sum = 0.0;
        for (var i = from; i < to; i++)
        {
            sum += (double)Samples[i] * Samples[i];
        }

        // The divisor of at least 1 makes an empty range give 0 instead of a division by zero.
        return Math.Sqrt(sum / Math.Max(1, to - from)) / short.MaxValue;
    }

    private static string Tag(ReadOnlySpan<byte> span, int at) => Encoding.ASCII.GetString(span.Slice(at, 4));
}
