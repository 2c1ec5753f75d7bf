using System.Buffers.Binary;

namespace ContentBuilder.Sound;

/// <summary>
/// Writes 16-bit PCM mono WAV. The canonical 44-byte header comes first; a looping clip gets a
/// <c>smpl</c> chunk after the samples, where readers that do not know it simply skip it.
/// </summary>
internal static class WavWriter
{
    private const int HeaderBytes = 44;
    private const int SmplBytes = 8 + 36 + 24;

    public static byte[] Write(short[] samples, int sampleRate, SoundLoop? loop)
    {
        var dataBytes = samples.Length * 2;
        var total = HeaderBytes + dataBytes + (loop is null ? 0 : SmplBytes);
        var wav = new byte[total];
        var span = wav.AsSpan();
        Tag(span, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], total - 8);
        Tag(span, 8, "WAVE");
        Tag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Tag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + (i * 2))..], samples[i]);
        }

        if (loop is not null)
        {
            var smpl = span[(HeaderBytes + dataBytes)..];
            Tag(smpl, 0, "smpl");
            BinaryPrimitives.WriteInt32LittleEndian(smpl[4..], SmplBytes - 8);
            // manufacturer, product: none
            BinaryPrimitives.WriteInt32LittleEndian(smpl[16..], (int)Math.Round(1e9 / sampleRate)); // sample period, ns
            BinaryPrimitives.WriteInt32LittleEndian(smpl[20..], 60); // unity note
            // pitch fraction, SMPTE format and offset: none
            BinaryPrimitives.WriteInt32LittleEndian(smpl[36..], 1); // one loop
            // sampler data: none; then the loop: cue id 0, type 0 (forward)
            BinaryPrimitives.WriteInt32LittleEndian(smpl[52..], loop.StartSample);
            BinaryPrimitives.WriteInt32LittleEndian(smpl[56..], loop.EndSample - 1); // the format's end is the last sample played
            // fraction 0, play count 0 (forever)
        }

        return wav;
    }

    private static void Tag(Span<byte> span, int at, string tag)
    {
        for (var i = 0; i < 4; i++)
        {
            span[at + i] = (byte)tag[i];
        }
    }
}
