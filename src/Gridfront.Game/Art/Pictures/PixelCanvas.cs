using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Pictures;

/// <summary>
/// A small drawing surface for the HUD's pictures: shapes given as signed distance functions
/// (negative inside, in pixels), filled with a paint and blended over what is there, with one
/// pixel of soft edge so every outline is smooth. Coordinates are pixels from the top-left, y down,
/// as the sprite rows run. Colours are kept premultiplied while drawing and written out as RGBA8.
/// </summary>
internal sealed class PixelCanvas
{
    private readonly Vector4[] pixels;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public Vector2 Center => new(Width * 0.5f, Height * 0.5f);

    /// <summary>Fills the shape with one colour.</summary>
    public void Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>Fills the shape, asking the paint for the colour of every pixel it covers.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Coverage(shape(p));
                if (coverage <= 0f) continue;
                Blend(x, y, paint(p), coverage);
            }
        }
    }

    /// <summary>Draws the outline of a shape, <paramref name="width"/> pixels wide, centred on its edge.</summary>
    public void Stroke(Func<Vector2, float> shape, float width, Color color) =>
        Fill(p => MathF.Abs(shape(p)) - width * 0.5f, color);

    /// <summary>Makes the shape's pixels transparent again (cuts a hole).</summary>
    public void Erase(Func<Vector2, float> shape)
    {
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = new Vector2(i % Width + 0.5f, i / Width + 0.5f);
            var coverage = Coverage(shape(p));
            if (coverage > 0f) pixels[i] *= 1f - coverage;
        }
    }

    /// <summary>A soft shadow: the shape, moved and blurred by distance, in a dark colour.</summary>
    public void Shadow(Func<Vector2, float> shape, Vector2 offset, float softness, Color color)
    {
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = new Vector2(i % Width + 0.5f, i / Width + 0.5f) - offset;
            var d = shape(p);
            var coverage = d <= 0f ? 1f : MathF.Max(0f, 1f - d / MathF.Max(0.5f, softness));
            if (coverage > 0f) Blend(i % Width, i / Width, color, coverage * coverage);
        }
    }

    /// <summary>The pixels as RGBA8, rows from the top (straight alpha, as sprites take them).</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            var a = Math.Clamp(c.W, 0f, 1f);
            if (a <= 0f) continue;
            bytes[i * 4] = ToByte(c.X / a);
            bytes[i * 4 + 1] = ToByte(c.Y / a);
            bytes[i * 4 + 2] = ToByte(c.Z / a);
            bytes[i * 4 + 3] = ToByte(a);
        }
        return bytes;
    }

    /// <summary>
    /// Lays a picture of the canvas's size (RGBA8, straight alpha, rows from the top) over what is
    /// there, inside <paramref name="clip"/>, with its shadow in <paramref name="shadow"/> first at
    /// <paramref name="shadowOffset"/> pixels.
    /// </summary>
    public void Overlay(byte[] rgba, Vector2 shadowOffset, Color shadow, Func<Vector2, float> clip)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException($"The picture must be {Width} × {Height} RGBA pixels.", nameof(rgba));
        int dx = (int)MathF.Round(shadowOffset.X), dy = (int)MathF.Round(shadowOffset.Y);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var inside = Coverage(clip(new Vector2(x + 0.5f, y + 0.5f)));
                if (inside <= 0f) continue;
                // Each pixel takes the shadow cast onto it, then the picture's own pixel over that.
                int sx = x - dx, sy = y - dy;
                if (sx >= 0 && sy >= 0 && sx < Width && sy < Height && rgba[(sy * Width + sx) * 4 + 3] > 0)
                    Blend(x, y, shadow, inside * rgba[(sy * Width + sx) * 4 + 3] / 255f);
                int i = (y * Width + x) * 4;
                if (rgba[i + 3] > 0)
                    Blend(x, y, new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f), inside * rgba[i + 3] / 255f);
            }
        }
    }

    public Sprite ToSprite(string name, SpriteBorder border = default) => new(name, Width, Height, ToRgba(), border);

    /// <summary>The colour now at a pixel (straight alpha), for tests.</summary>
    public Color this[int x, int y]
    {
        get
        {
            var c = pixels[y * Width + x];
            return c.W <= 0f ? Color.Clear : new Color(c.X / c.W, c.Y / c.W, c.Z / c.W, c.W);
        }
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        var a = color.A * coverage;
        if (a <= 0f) return;
        ref var dst = ref pixels[y * Width + x];
        var src = new Vector4(color.R * a, color.G * a, color.B * a, a);
        dst = src + dst * (1f - a);
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
