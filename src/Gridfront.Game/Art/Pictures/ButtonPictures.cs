using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Pictures;

/// <summary>
/// Rounded, slightly raised button faces and flat panels, all 9-sliced so that one picture serves
/// every size: a darker lip under the face, a top-to-bottom gradient, a soft highlight along the
/// top edge and a thin dark outline.
/// </summary>
internal static class ButtonPictures
{
    public const int FaceSize = 160;
    public const int FaceBorder = 52;
    private const float FaceRadius = 40f;
    private const float Lip = 10f;
    private const float PanelRadius = 28f;
    private const float FrameRadius = 22f;

    /// <summary>A raised face in <paramref name="color"/>; a flat one has no highlight (waiting or disabled looks).</summary>
    public static Sprite Face(string name, Color color, bool raised) => PictureCache.Draw("face." + name, FaceSize, FaceSize, c =>
    {
        var inset = 3f;
        var whole = Sdf.RoundedRect(inset, inset, FaceSize - inset * 2, FaceSize - inset * 2, FaceRadius);
        var top = Sdf.RoundedRect(inset, inset, FaceSize - inset * 2, FaceSize - inset * 2 - Lip, FaceRadius);
        c.Fill(whole, HudPalette.Shade(color, -0.45f));
        var light = HudPalette.Shade(color, raised ? 0.22f : 0.06f);
        var dark = HudPalette.Shade(color, raised ? -0.08f : -0.12f);
        c.Fill(top, p => Color.Lerp(light, dark, Math.Clamp((p.Y - inset) / (FaceSize - Lip - inset * 2), 0f, 1f)));
        if (raised)
        {
            var shine = Sdf.Intersect(top, Sdf.RoundedRect(inset + 14, inset + 6, FaceSize - inset * 2 - 28, 22, 11));
            c.Fill(shine, Color.White.WithAlpha(0.22f));
        }
        c.Stroke(whole, 3f, HudPalette.Shade(color, -0.65f).WithAlpha(0.9f));
    }, border: SpriteBorder.All(FaceBorder));

    /// <summary>A plain white rounded box (tinted by the image's colour): panels, shadows, pills and cooldown wedges.</summary>
    public static Sprite Solid(int radius) => PictureCache.Draw("solid." + radius, radius * 2 + 8, radius * 2 + 8, c =>
    {
        var size = c.Width;
        c.Fill(Sdf.RoundedRect(0, 0, size, size, radius), Color.White);
    }, border: SpriteBorder.All(radius + 2));

    /// <summary>A dark glassy panel with a light hairline edge (9-sliced).</summary>
    public static Sprite Panel() => PictureCache.Draw("panel", 96, 96, c =>
    {
        var size = c.Width;
        const float radius = PanelRadius;
        var box = Sdf.RoundedRect(1, 1, size - 2, size - 2, radius);
        var top = HudPalette.Hex(0x1E293B, 0.94f);
        var bottom = HudPalette.Hex(0x0F172A, 0.94f);
        c.Fill(box, p => Color.Lerp(top, bottom, p.Y / size));
        c.Stroke(Sdf.RoundedRect(2.5f, 2.5f, size - 5, size - 5, radius - 1.5f), 2f, Color.White.WithAlpha(0.16f));
    }, border: SpriteBorder.All(PanelRadius + 4));

    /// <summary>A ring in a rarity's colour around a card's picture (9-sliced, the middle left clear).</summary>
    public static Sprite Frame(string name, Color color) => PictureCache.Draw("frame." + name, 96, 96, c =>
    {
        var size = c.Width;
        const float radius = FrameRadius;
        var outer = Sdf.RoundedRect(1, 1, size - 2, size - 2, radius);
        var ring = Sdf.Subtract(outer, Sdf.RoundedRect(8, 8, size - 16, size - 16, radius - 7));
        c.Fill(ring, p => Color.Lerp(HudPalette.Shade(color, 0.35f), HudPalette.Shade(color, -0.2f), p.Y / size));
        c.Stroke(outer, 2f, HudPalette.Shade(color, -0.6f));
        c.Stroke(Sdf.RoundedRect(8, 8, size - 16, size - 16, radius - 7), 1.5f, HudPalette.Shade(color, -0.6f).WithAlpha(0.8f));
    }, border: SpriteBorder.All(FrameRadius + 8));

    /// <summary>A bar's track: a dark inset groove (9-sliced).</summary>
    public static Sprite Track() => PictureCache.Draw("bar.track", 64, 48, c =>
    {
        int w = c.Width, h = c.Height;
        var box = Sdf.RoundedRect(1, 1, w - 2, h - 2, 16);
        c.Fill(box, HudPalette.Track.WithAlpha(0.95f));
        c.Fill(Sdf.Intersect(box, Sdf.RoundedRect(1, 1, w - 2, 10, 6)), Color.Black.WithAlpha(0.35f));
        c.Stroke(box, 2f, Color.White.WithAlpha(0.14f));
    }, border: SpriteBorder.All(20));

    /// <summary>
    /// A bar's fill drawn at its exact size (fills are stretched, not sliced, so rounded ends only
    /// stay round at the size they were drawn for): a gradient with a glossy top half.
    /// </summary>
    public static Sprite Fill(string name, Color color, int width, int height) => PictureCache.Draw($"bar.{name}.{width}x{height}", width, height, c =>
    {
        var box = Sdf.RoundedRect(0, 0, width, height, height * 0.5f);
        var light = HudPalette.Shade(color, 0.25f);
        var dark = HudPalette.Shade(color, -0.25f);
        c.Fill(box, p => Color.Lerp(light, dark, p.Y / height));
        c.Fill(Sdf.Intersect(box, Sdf.RoundedRect(height * 0.35f, 2, width - height * 0.7f, height * 0.32f, height * 0.16f)), Color.White.WithAlpha(0.3f));
    }, name: $"bar.{name}");

    /// <summary>The dim veil of a frozen screen part behind a prompt, soft toward its edges.</summary>
    public static Sprite Glow() => PictureCache.Draw("glow", 128, 128, c =>
    {
        var size = c.Width;
        var center = new Vector2(size / 2f);
        c.Fill(Sdf.Circle(center, size / 2f), p => Color.White.WithAlpha(MathF.Pow(1f - Math.Clamp(Vector2.Distance(p, center) / (size / 2f), 0f, 1f), 1.6f)));
    });
}
