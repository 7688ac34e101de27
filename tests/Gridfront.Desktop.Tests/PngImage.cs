/*
 * Turns the bytes of a PNG file into an array of packed pixels that tests can compare. Read walks
 * the chunks, takes size and channel count from IHDR, and gathers the IDAT bodies into one stream.
 * That stream is inflated as a whole and passed to Unfilter, which rebuilds each row from its left
 * neighbours and the row above. Input it rejects by its own checks raises InvalidDataException,
 * which DrivenWindow.Screenshot catches to retry a file still being written.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Gridfront.Desktop.Tests;

/// <summary>A decoded 8-bit RGB or RGBA PNG, non-interlaced: what the window's screenshots are.</summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row by row from the top; each pixel as 0xRRGGBBAA.</summary>
    public uint[] Pixels { get; }

    public uint this[int x, int y] => Pixels[y * Width + x];

    public static PngImage Read(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte CRC, hence the 12 bytes
        // around each body. The CRC is stepped over unread.
        for (int at = 8; at + 12 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            at += 12 + length;

            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                byte bitDepth = body[8], colourType = body[9], interlace = body[12];
                if (bitDepth != 8 || interlace != 0 || colourType is not (2 or 6))
                    throw new InvalidDataException($"unsupported PNG: depth {bitDepth}, colour type {colourType}, interlace {interlace}");
                channels = colourType == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks at any byte, so the parts
                // are joined before inflating.
                compressed.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }
        }

        // Channels stays 0 until an IHDR has been accepted, so it doubles as the sign that a
        // header was seen.
        if (channels == 0) throw new InvalidDataException("PNG without a header");
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static uint[] Unfilter(byte[] data, int width, int height, int channels)
    {
        int stride = width * channels;
        // Each row is one filter byte plus its samples: 7 RGBA pixels give 1 + 28 = 29 bytes, so
        // 10 rows need 290.
        if (data.Length < height * (stride + 1)) throw new InvalidDataException("PNG data is too short");

        var pixels = new uint[width * height];
        // Starts as zeros, which is what the first row must see as the row above it.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            byte filter = data[start];
            Array.Copy(data, start + 1, row, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The neighbour is the same channel one pixel back, already restored because the
                // row is decoded in place from left to right.
                int left = i >= channels ? row[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
                // The sum wraps at 256, as the filter needs: 200 + 100 is stored as 44.
                row[i] = (byte)(row[i] + predicted);
            }

            for (int x = 0; x < width; x++)
            {
                int p = x * channels;
                uint alpha = channels == 4 ? row[p + 3] : 255u;
                pixels[y * width + x] = (uint)row[p] << 24 | (uint)row[p + 1] << 16 | (uint)row[p + 2] << 8 | alpha;
            }

            (previous, row) = (row, previous);
        }

        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 50, 60 and 40
    /// the estimate is 70, the distances are 20, 10 and 30, and the result is 60.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
