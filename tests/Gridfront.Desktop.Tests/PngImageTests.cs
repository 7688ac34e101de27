/*
 * Round-trips a generated picture through Encode, a small PNG writer kept here, and PngImage.Read,
 * for both colour types the reader accepts. Encode applies the row filters in turn, so a mistake
 * in undoing one shows up as differing pixels. A second test covers the signature check.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Gridfront.Desktop.Tests;

/// <summary>The window test trusts this reader to tell a picture from noise, so it is checked on every filter.</summary>
public sealed class PngImageTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(2)]
    public void Reads_back_pixels_written_with_every_row_filter(byte colourType)
    {
        // Ten rows take each of the five filters twice, the second time with a filled row above
        // even for filter 0.
        const int width = 7, height = 10;
        int channels = colourType == 6 ? 4 : 3;
        var expected = new uint[width * height];
        for (int i = 0; i < expected.Length; i++)
        {
            // The multiplication scatters the bits so that neighbouring pixels differ; the mask
            // clears the low byte for alpha. Pixel 1 becomes 0x9E377900.
            uint rgb = (uint)(i * 2654435761u) & 0xFFFFFF00u;
            // RGB files carry no alpha, and the reader fills in 255, so the expected value must
            // too.
            expected[i] = rgb | (channels == 4 ? (uint)(i * 37 % 256) : 255u);
        }

        var image = PngImage.Read(Encode(expected, width, height, colourType));

        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(expected, image.Pixels);
    }

    [Fact]
    public void Refuses_a_file_that_is_not_a_png()
    {
        // The text is longer than 8 bytes, so it is refused for its signature and not for its
        // length.
        Assert.Throws<InvalidDataException>(() => PngImage.Read("GIF89a not a png"u8.ToArray()));
    }

    // Writes rows with filters 0, 1, 2, 3, 4, 0, … so that reading must undo each of them.
    private static byte[] Encode(uint[] pixels, int width, int height, byte colourType)
    {
        int channels = colourType == 6 ? 4 : 3, stride = width * channels;
        var raw = new List<byte>();
        var previous = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            var row = new byte[stride];
            for (int x = 0; x < width; x++)
            {
                uint p = pixels[y * width + x];
                // Channel 0 is the top byte (shift 24) and channel 3 the lowest (shift 0),
                // matching the reader's 0xRRGGBBAA.
                for (int c = 0; c < channels; c++) row[x * channels + c] = (byte)(p >> (24 - 8 * c));
            }

            byte filter = (byte)(y % 5);
            raw.Add(filter);
            for (int i = 0; i < stride; i++)
            {
                int left = i >= channels ? row[i - channels] : 0, up = previous[i], upLeft = i >= channels ? previous[i - channels] : 0;
                int predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => PaethOf(left, up, upLeft),
                    _ => 0,
                };
                // Differences wrap as bytes: 10 - 20 is stored as 246, and the reader's 246 + 20
                // wraps back to 10.
                raw.Add((byte)(row[i] - predicted));
            }

            // Prediction uses the unfiltered samples, so the plain row is kept, not the bytes just
            // added to raw.
            previous = row;
        }

        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8. Bytes 10 to 12 stay zero, and the reader insists on that for the last, the
        // interlace method.
        header[8] = 8;
        header[9] = colourType;
        Chunk(file, "IHDR", header);
        using var compressed = new MemoryStream();
        // The zlib stream must be disposed before ToArray, because disposing writes out the end of
        // the compressed data.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(raw.ToArray());
        byte[] data = compressed.ToArray();
        Chunk(file, "IDAT", data[..(data.Length / 2)]); // two IDAT chunks: they must be joined
        Chunk(file, "IDAT", data[(data.Length / 2)..]);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] body)
    {
        var buffer = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(buffer, body.Length);
        file.Write(buffer);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(body);
        file.Write([0, 0, 0, 0]); // the reader does not check the CRC
    }

    /// <summary>
    /// Must keep the same tie order as PngImage.Paeth, or rows 4 and 9 may not read back.
    /// </summary>
    private static int PaethOf(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
