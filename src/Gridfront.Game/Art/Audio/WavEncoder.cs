/*
 * Turns a clip's float samples into one byte array: a 44-byte header followed by little-endian
 * 16-bit samples. Encode sizes the array up front, puts each header field at its fixed offset
 * through WriteTag and BinaryPrimitives, then passes every sample through ToPcm16.
 */
using System.Buffers.Binary;
using Gridfront.Engine.Audio;

namespace Gridfront.Game.Art.Audio;

/// <summary>Writes a clip as a 16-bit PCM RIFF/WAVE file in memory (what the desktop's sound loader reads).</summary>
public static class WavEncoder
{
    private const int HeaderSize = 44;

    public static byte[] Encode(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        var dataSize = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();

        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out its own tag and size field, 8 bytes: a clip of 100 samples has
        // 200 data bytes, so this writes 236 for an array of 244.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + 2 * i)..], ToPcm16(samples[i]));
        return bytes;
    }

    /// <summary>A float sample as a 16-bit one: clamped to −1…1, rounded to nearest; silence for NaN.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        // Scaling by 32767 on both sides keeps the range symmetric: 1 gives 32767 and −1 gives
        // −32767, so −32768 never comes out.
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (var i = 0; i < 4; i++) span[offset + i] = (byte)tag[i];
    }
}
