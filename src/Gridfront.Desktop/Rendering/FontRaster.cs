using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gridfront.Desktop.Rendering;

/// <summary>
/// A TrueType face rasterised at one size, its glyphs packed tightly into an atlas with every mip
/// level worked out, ready to go to the GPU. All of it is done on the CPU, without the window (so on
/// any thread, even before the window opens); <see cref="Upload"/> then makes the font on the window's
/// thread. Packing the glyphs by height into shelves needs about half the atlas that a square
/// power-of-two estimate takes, and the mip levels are made here (<see cref="MipChain"/>).
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    /// <summary>Empty pixels around each glyph, so that its neighbours do not bleed in when it is scaled.</summary>
    public const int Padding = 4;

    private GlyphInfo* glyphs;
    private readonly int glyphCount;
    private readonly Rectangle[] recs;
    private readonly byte[] levels;

    private FontRaster(int pixelSize, GlyphInfo* glyphs, int glyphCount, Rectangle[] recs, int width, int height, int mipmaps, byte[] levels)
    {
        PixelSize = pixelSize;
        this.glyphs = glyphs;
        this.glyphCount = glyphCount;
        this.recs = recs;
        Width = width;
        Height = height;
        Mipmaps = mipmaps;
        this.levels = levels;
    }

    public int PixelSize { get; }
    public int Width { get; }
    public int Height { get; }
    public int Mipmaps { get; }

    /// <summary>Rasterises <paramref name="codepoints"/> of the face at <paramref name="path"/>; none when the file is no usable font.</summary>
    public static FontRaster? Rasterise(string path, int pixelSize, int[] codepoints, int atlasWidth)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;

        int count = codepoints.Length;
        var recs = new Rectangle[count];
        int height = Pack(glyphs, count, atlasWidth, recs);
        int mipmaps = MipChain.Count(atlasWidth, height);
        var levels = new byte[MipChain.Size(atlasWidth, height, mipmaps, 2)];

        // Level 0: white, with the glyph's coverage as its alpha (raylib's grey-alpha font layout).
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var rec = recs[i];
            var coverage = (byte*)image.Data;
            if (coverage == null) continue;
            for (int y = 0; y < image.Height; y++)
            {
                int row = ((int)rec.Y + y) * atlasWidth + (int)rec.X;
                for (int x = 0; x < image.Width; x++) levels[(row + x) * 2 + 1] = coverage[y * image.Width + x];
            }
        }
        for (int p = 0; p < atlasWidth * height; p++) levels[p * 2] = 255;
        MipChain.Fill(levels, atlasWidth, height, mipmaps, 2);

        // The font draws from the atlas alone: the glyphs' own bitmaps are not needed any more.
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new FontRaster(pixelSize, glyphs, count, recs, atlasWidth, height, mipmaps, levels);
    }

    /// <summary>The pixels of every level (grey-alpha, two bytes a pixel), level 0 first, as the GPU gets them.</summary>
    public ReadOnlySpan<byte> Levels => levels;

    /// <summary>Where each glyph stands in the atlas (without its padding).</summary>
    public ReadOnlySpan<Rectangle> Recs => recs;

    /// <summary>Makes the font: the atlas goes to the GPU with its levels; the font owns the glyph data from then on. Needs the window.</summary>
    public Font Upload()
    {
        if (glyphs == null) throw new InvalidOperationException("This raster has been uploaded already.");
        Texture2D texture;
        fixed (byte* data = levels)
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = data,
                Width = Width,
                Height = Height,
                Mipmaps = Mipmaps,
                Format = PixelFormat.UncompressedGrayAlpha,
            });
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);

        // Raylib frees the rectangles and glyphs with the font (UnloadFont), so they live in its memory.
        var ownRecs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * glyphCount));
        recs.AsSpan().CopyTo(new Span<Rectangle>(ownRecs, glyphCount));
        var font = new Font
        {
            BaseSize = PixelSize,
            GlyphCount = glyphCount,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = ownRecs,
            Glyphs = glyphs,
        };
        glyphs = null;
        return font;
    }

    public void Dispose()
    {
        if (glyphs == null) return;
        Raylib.UnloadFontData(glyphs, glyphCount);
        glyphs = null;
    }

    /// <summary>Shelves of glyphs, tallest first, in rows of <paramref name="width"/>; answers the height used.</summary>
    internal static int Pack(GlyphInfo* glyphs, int count, int width, Rectangle[] recs)
    {
        var sizes = new (int Width, int Height)[count];
        for (int i = 0; i < count; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        return Pack(sizes, width, recs);
    }

    /// <summary>The packing of <see cref="Pack(GlyphInfo*, int, int, Rectangle[])"/> on bare sizes.</summary>
    internal static int Pack(IReadOnlyList<(int Width, int Height)> sizes, int width, Rectangle[] recs)
    {
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenBy(i => i).ToArray();
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            int cellWidth = w + 2 * Padding, cellHeight = h + 2 * Padding;
            if (cellWidth > width) throw new ArgumentException($"A glyph of {w} pixels does not fit an atlas {width} wide.");
            if (x + cellWidth > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            recs[i] = new Rectangle(x + Padding, y + Padding, w, h);
            x += cellWidth;
            shelf = Math.Max(shelf, cellHeight);
        }
        // A height that halves evenly a few times keeps the small levels' texels aligned with the large ones.
        return Math.Max(16, (y + shelf + 15) / 16 * 16);
    }
}
