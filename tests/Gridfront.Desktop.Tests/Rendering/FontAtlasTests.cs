using Gridfront.Desktop.Rendering;
using Raylib_cs;

namespace Gridfront.Desktop.Tests.Rendering;

/// <summary>The font atlas's packing and the mip levels made on the CPU, without a window.</summary>
public sealed class FontAtlasTests
{
    [Fact]
    public void Packed_glyphs_keep_their_padding_clear_of_each_other_and_stay_inside_the_atlas()
    {
        // Glyph sizes of a large bold face: tall letters, wide ones, a space, an empty one.
        var random = new Random(7);
        var sizes = Enumerable.Range(0, 300).Select(_ => (random.Next(0, 150), random.Next(0, 180))).ToList();
        sizes.Add((0, 0));
        sizes.Add((2048 - 2 * FontRaster.Padding, 10)); // exactly as wide as the atlas allows
        const int width = 2048;
        var recs = new Rectangle[sizes.Count];

        int height = FontRaster.Pack(sizes, width, recs);

        var cells = recs.Select((r, i) => (Left: r.X - FontRaster.Padding, Top: r.Y - FontRaster.Padding,
            Right: r.X + sizes[i].Item1 + FontRaster.Padding, Bottom: r.Y + sizes[i].Item2 + FontRaster.Padding)).ToArray();
        Assert.All(cells, c => Assert.True(c.Left >= 0 && c.Top >= 0 && c.Right <= width && c.Bottom <= height, $"a glyph runs out of the atlas: {c}"));
        for (int i = 0; i < cells.Length; i++)
            for (int j = i + 1; j < cells.Length; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                Assert.False(a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom, $"glyphs {i} and {j} overlap");
            }
        Assert.Equal(sizes.Select(s => (float)s.Item1), recs.Select(r => r.Width));
        Assert.Equal(0, height % 16);
        Assert.Throws<ArgumentException>(() => FontRaster.Pack([(2048, 10)], width, new Rectangle[1]));
    }

    [Fact]
    public void Each_mip_level_is_the_average_of_the_level_above_down_to_one_pixel()
    {
        // 3 × 2 grey-alpha: the odd column repeats its edge texel.
        byte[] pixels = [10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120];
        var levels = MipChain.Build(pixels, 3, 2, 2, out int count);

        Assert.Equal(2, count); // 3 × 2, then 1 × 1
        Assert.Equal(pixels.Length + 2, levels.Length);
        Assert.Equal(pixels, levels[..pixels.Length]);
        // (10 + 30 + 70 + 90) / 4 and (20 + 40 + 80 + 100) / 4
        Assert.Equal(new byte[] { 50, 60 }, levels[pixels.Length..]);

        Assert.Equal(11, MipChain.Count(1024, 600));
        Assert.Equal(1, MipChain.Count(1, 1));
        Assert.Equal((4 * 4 + 2 * 2 + 1) * 4, MipChain.Size(4, 4, MipChain.Count(4, 4), 4));
    }
}
