/*
 * Pins the byte layout that WavEncoder writes: a 44-byte header followed by interleaved 16-bit
 * samples. One test reads each header field at its fixed offset, and the other checks how float
 * samples are scaled, rounded and clamped. The small readers at the end pick tags and
 * little-endian numbers out of the bytes.
 */
using System.Buffers.Binary;
using System.Text;
using Gridfront.Engine.Audio;
using Gridfront.Game.Art.Audio;

namespace Gridfront.Game.Tests.Art;

public sealed class WavEncoderTests
{
    /// <summary>
    /// Two channels of 3 frames hold 3 * 2 * 2 = 12 data bytes, so the whole is 56 bytes long. With
    /// no frames the header stands alone.
    /// </summary>
    [Theory]
    [InlineData(1, 44100, 5)]
    [InlineData(2, 22050, 3)]
    [InlineData(1, 8000, 0)]
    public void Header_describes_16_bit_pcm_of_the_clip(int channels, int rate, int frames)
    {
        var clip = new SoundClip("test", new float[frames * channels], rate, channels);
        var wav = WavEncoder.Encode(clip);
        var dataSize = frames * channels * 2;

        Assert.Equal(44 + dataSize, wav.Length);
        Assert.Equal("RIFF", Tag(wav, 0));
        // The RIFF size leaves out its own tag and size field, 8 bytes, hence 36 and not 44.
        Assert.Equal(36 + dataSize, Int32(wav, 4));
        Assert.Equal("WAVE", Tag(wav, 8));
        Assert.Equal("fmt ", Tag(wav, 12));
        Assert.Equal(16, Int32(wav, 16));
        Assert.Equal(1, Int16(wav, 20));
        Assert.Equal(channels, Int16(wav, 22));
        Assert.Equal(rate, Int32(wav, 24));
        Assert.Equal(rate * channels * 2, Int32(wav, 28));
        Assert.Equal(channels * 2, Int16(wav, 32));
        Assert.Equal(16, Int16(wav, 34));
        Assert.Equal("data", Tag(wav, 36));
        Assert.Equal(dataSize, Int32(wav, 40));
    }

    [Fact]
    public void Samples_are_written_in_order_rounded_and_clamped()
    {
        float[] samples = { 0f, 0.5f, -0.5f, 1f, -1f, 2f, -3f, float.NaN, 1e-6f };
        // The scale is 32767 both ways, so -1 becomes -32767 and not the lowest short. 0.5 gives
        // 16383.5, which rounds to 16384; values out of range stop at full scale, and NaN becomes
        // silence.
        short[] expected = { 0, 16384, -16384, 32767, -32767, 32767, -32767, 0, 0 };

        var wav = WavEncoder.Encode(new SoundClip("test", samples, 44100));

        Assert.Equal(expected, Enumerable.Range(0, samples.Length).Select(i => Int16(wav, 44 + 2 * i)));
    }

    private static string Tag(byte[] bytes, int at) => Encoding.ASCII.GetString(bytes, at, 4);

    private static int Int32(byte[] bytes, int at) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));

    private static short Int16(byte[] bytes, int at) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at));
}
