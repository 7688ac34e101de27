using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art;

/// <summary>
/// Pictures made by code: gradients, soft glows and rounded panels. Pixels are made on first use.
/// Where a picture fades out its colour stays and only the alpha falls, so the edges of stretched
/// or shrunk pictures never darken.
/// </summary>
public static class ProceduralSprites
{
    /// <summary>A gradient from the top (0) to the bottom (1), a few pixels wide: stretch it over any box.</summary>
    public static Sprite VerticalGradient(string name, int height, params ColorStop[] stops) =>
        new(name, 4, height, () => Fill(4, height, (_, y) => Sample(stops, (y + 0.5f) / height)));

    /// <summary>A gradient from the left (0) to the right (1), a few pixels tall.</summary>
    public static Sprite HorizontalGradient(string name, int width, params ColorStop[] stops) =>
        new(name, width, 4, () => Fill(width, 4, (x, _) => Sample(stops, (x + 0.5f) / width)));

    /// <summary>A white disc that fades from the centre to nothing at the edge (tint it).</summary>
    public static Sprite Glow(string name, int size) =>
        new(name, size, size, () => Fill(size, size, (x, y) =>
        {
            float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
            float fade = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            return Color.White.WithAlpha(fade * fade * (3f - 2f * fade));
        }));

    /// <summary>
    /// A rounded square of <paramref name="fill"/> with an <paramref name="edge"/>-wide rim of
    /// <paramref name="rim"/>, sliced so that the corners keep their size when stretched.
    /// </summary>
    public static Sprite RoundedPanel(string name, int size, float radius, float edge, Color fill, Color rim) =>
        new(name, size, size, () => Fill(size, size, (x, y) =>
        {
            float inside = InsideRoundedSquare(x + 0.5f, y + 0.5f, size, radius);
            if (inside <= -0.5f) return rim.WithAlpha(0f);
            float coverage = Math.Clamp(inside + 0.5f, 0f, 1f);
            float rimShare = Math.Clamp(edge - inside + 0.5f, 0f, 1f);
            var c = Color.Lerp(fill, rim, rimShare);
            return c.WithAlpha(c.A * coverage);
        }), Engine.Rendering.SpriteBorder.All(MathF.Ceiling(radius)));

    /// <summary>The colour of the gradient at <paramref name="t"/> (clamped to the first and last stops).</summary>
    public static Color Sample(IReadOnlyList<ColorStop> stops, float t)
    {
        if (stops.Count == 0) return Color.White;
        if (t <= stops[0].At) return stops[0].Color;
        for (int i = 1; i < stops.Count; i++)
        {
            if (t > stops[i].At) continue;
            var (a, b) = (stops[i - 1], stops[i]);
            float span = b.At - a.At;
            return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.At) / span);
        }

        return stops[^1].Color;
    }

    /// <summary>Signed distance in pixels inside the rounded square's outline (negative outside).</summary>
    private static float InsideRoundedSquare(float x, float y, int size, float radius)
    {
        float half = size / 2f;
        float qx = MathF.Abs(x - half) - (half - radius), qy = MathF.Abs(y - half) - (half - radius);
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return radius - (outside + MathF.Min(MathF.Max(qx, qy), 0f));
    }

    private static byte[] Fill(int width, int height, Func<int, int, Color> colorAt)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = colorAt(x, y);
                int i = (y * width + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(c.A);
            }
        }

        return pixels;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
