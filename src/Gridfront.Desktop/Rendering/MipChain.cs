namespace Gridfront.Desktop.Rendering;

/// <summary>
/// The mip levels of a picture worked out on the CPU, laid out one after the other as raylib uploads
/// them. Letting the software GL driver make them instead costs it a shader compile the first time
/// for every kind of texture, which is most of what a texture's first upload costs.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to one pixel.</summary>
    public static int Count(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(1, Math.Max(width, height))));

    /// <summary>Bytes of every level of a picture of <paramref name="bytesPerPixel"/>.</summary>
    public static int Size(int width, int height, int levels, int bytesPerPixel)
    {
        int size = 0;
        for (int level = 0; level < levels; level++)
        {
            size += width * height * bytesPerPixel;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
        return size;
    }

    /// <summary>A buffer holding <paramref name="pixels"/> as level 0 and every smaller level after it.</summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, int bytesPerPixel, out int levels)
    {
        levels = Count(width, height);
        var data = new byte[Size(width, height, levels, bytesPerPixel)];
        pixels.CopyTo(data);
        Fill(data, width, height, levels, bytesPerPixel);
        return data;
    }

    /// <summary>Each level after the first the average of 2 × 2 texels of the one above (the edge texel again where a side is odd).</summary>
    public static void Fill(byte[] data, int width, int height, int levels, int bytesPerPixel)
    {
        int from = 0;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int to = from + width * height * bytesPerPixel;
            for (int y = 0; y < h; y++)
            {
                int row0 = from + Math.Min(2 * y, height - 1) * width * bytesPerPixel;
                int row1 = from + Math.Min(2 * y + 1, height - 1) * width * bytesPerPixel;
                int target = to + y * w * bytesPerPixel;
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1) * bytesPerPixel, x1 = Math.Min(2 * x + 1, width - 1) * bytesPerPixel;
                    for (int c = 0; c < bytesPerPixel; c++)
                    {
                        int sum = data[row0 + x0 + c] + data[row0 + x1 + c] + data[row1 + x0 + c] + data[row1 + x1 + c];
                        data[target + x * bytesPerPixel + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            from = to;
            (width, height) = (w, h);
        }
    }
}
