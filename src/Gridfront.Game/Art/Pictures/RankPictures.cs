using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Pictures;

/// <summary>
/// The ladder's emblems, one per tier word (the art ids "rank.bronze" … "rank.master" of the rank
/// tiers): a shield in the tier's metal with its mark, a star for the three metals, a chevron for
/// Platinum, a gem for Diamond and a crown for Master.
/// </summary>
internal static class RankPictures
{
    public const int Size = 160;

    private static readonly Color Outline = HudPalette.Hex(0x1C1917);

    /// <summary>The tier words with an emblem of their own, by art id.</summary>
    public static readonly IReadOnlyList<string> Icons =
        ["rank.bronze", "rank.silver", "rank.gold", "rank.platinum", "rank.diamond", "rank.master"];

    private static Vector2 U(float x, float y) => new(x * Size, y * Size);

    private static float L(float v) => v * Size;

    /// <summary>The emblem of an art id; the bronze one for an id without its own.</summary>
    public static Sprite Emblem(string icon)
    {
        var id = Icons.Contains(icon) ? icon : Icons[0];
        return PictureCache.Get(id, () => Draw(id));
    }

    private static Sprite Draw(string id)
    {
        var (light, dark) = Metal(id);
        var c = new PixelCanvas(Size, Size);
        var shield = Sdf.Polygon(U(0.5f, 0.05f), U(0.9f, 0.18f), U(0.84f, 0.62f), U(0.5f, 0.95f), U(0.16f, 0.62f), U(0.1f, 0.18f));
        var inner = Sdf.Polygon(U(0.5f, 0.14f), U(0.79f, 0.24f), U(0.75f, 0.58f), U(0.5f, 0.84f), U(0.25f, 0.58f), U(0.21f, 0.24f));
        c.Shadow(shield, new Vector2(0, 5), 6f, Color.Black.WithAlpha(0.4f));
        c.Fill(shield, p => Color.Lerp(light, dark, p.Y / Size));
        c.Fill(inner, p => Color.Lerp(HudPalette.Shade(dark, 0.25f), HudPalette.Shade(light, 0.15f), p.Y / Size));
        c.Stroke(inner, 3f, HudPalette.Shade(dark, 0.45f));
        var mark = Mark(id);
        c.Fill(mark, p => Color.Lerp(Color.White, light, p.Y / Size));
        c.Stroke(mark, 3.5f, Outline);
        c.Stroke(shield, 6f, Outline);
        return c.ToSprite(id);
    }

    private static (Color light, Color dark) Metal(string id) => id switch
    {
        "rank.silver" => (HudPalette.Hex(0xF1F5F9), HudPalette.Hex(0x7C8799)),
        "rank.gold" => (HudPalette.Hex(0xFEF08A), HudPalette.Hex(0xCA8A04)),
        "rank.platinum" => (HudPalette.Hex(0xCCFBF1), HudPalette.Hex(0x0F9488)),
        "rank.diamond" => (HudPalette.Hex(0xBAE6FD), HudPalette.Hex(0x2563EB)),
        "rank.master" => (HudPalette.Hex(0xF5D0FE), HudPalette.Hex(0x9333EA)),
        _ => (HudPalette.Hex(0xF3B37E), HudPalette.Hex(0x92400E)),
    };

    private static Func<Vector2, float> Mark(string id) => id switch
    {
        "rank.platinum" => Sdf.Union(
            Sdf.Polygon(U(0.3f, 0.36f), U(0.5f, 0.5f), U(0.7f, 0.36f), U(0.7f, 0.46f), U(0.5f, 0.6f), U(0.3f, 0.46f)),
            Sdf.Polygon(U(0.3f, 0.52f), U(0.5f, 0.66f), U(0.7f, 0.52f), U(0.7f, 0.62f), U(0.5f, 0.76f), U(0.3f, 0.62f))),
        "rank.diamond" => Sdf.Polygon(U(0.36f, 0.32f), U(0.64f, 0.32f), U(0.74f, 0.44f), U(0.5f, 0.74f), U(0.26f, 0.44f)),
        "rank.master" => Sdf.Union(
            Sdf.Polygon(U(0.27f, 0.66f), U(0.24f, 0.34f), U(0.38f, 0.48f), U(0.5f, 0.28f), U(0.62f, 0.48f), U(0.76f, 0.34f), U(0.73f, 0.66f)),
            Sdf.RoundedBox(U(0.5f, 0.7f), U(0.23f, 0.045f), L(0.02f))),
        _ => Sdf.Star(U(0.5f, 0.5f), L(0.22f), L(0.1f)),
    };
}
