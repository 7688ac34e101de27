/*
 * Checks how the 1080 × 1920 reference canvas is scaled and centred in windows of other shapes.
 */
using System.Numerics;
using Gridfront.Desktop.Rendering;

namespace Gridfront.Desktop.Tests;

public sealed class ReferenceLayoutTests
{
    /// <summary>
    /// At 1280 × 720 the height limits the scale: 720 / 1920 = 0.375. The canvas is then 1080 ×
    /// 0.375 = 405 wide, leaving (1280 − 405) / 2 = 437.5 on either side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]       // same shape: fills the window
    [InlineData(1280, 720, 0.375f, 437.5f, 0f)] // landscape: bars left and right
    [InlineData(1080, 2400, 1f, 0f, 240f)]      // taller: bars above and below
    public void Fits_the_portrait_canvas_into_the_window_centred(int width, int height, float scale, float left, float top)
    {
        var layout = new ReferenceLayout(width, height);

        Assert.Equal(scale, layout.Scale, 4);
        Assert.Equal(new Vector2(left, top), layout.Point(0, 0));
        Assert.Equal(new Vector2(width - left, height - top), layout.Point(1080, 1920));
        Assert.Equal(0f, layout.Point(layout.VisibleLeft, 0).X, 3);
        Assert.Equal(width, layout.Point(layout.VisibleRight, 0).X, 3);
        Assert.Equal(height, layout.Point(0, layout.VisibleBottom).Y, 3);
    }
}
