using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Pictures;

/// <summary>
/// The pictures of the screens around the match: the transition's iris, the marks on the menu's and
/// the dialogs' buttons (gear, pause, pencil, speaker, note, buzz), and the rank emblems, one shield per
/// rank family in its metal's colours (Master wears a crown of stars).
/// </summary>
public static class ScreenPictures
{
    public const int IrisSize = 512;

    /// <summary>Radius of the iris's hole as a share of its picture's size.</summary>
    public const float IrisHole = 0.3f;

    /// <summary>The colour of the transition's cover (the iris and the bands around it).</summary>
    public static readonly Color Cover = HudPalette.Hex(0x0B1228);

    private const int IconSize = 128;

    private static Vector2 U(float x, float y) => new(x * IconSize, y * IconSize);

    private static float L(float v) => v * IconSize;

    /// <summary>A square of the cover's colour with a round hole in the middle (soft-edged).</summary>
    public static Sprite Iris() => PictureCache.Get("screen.iris", () =>
    {
        var c = new PixelCanvas(IrisSize, IrisSize);
        c.Fill(Sdf.Subtract(Sdf.RoundedRect(-4, -4, IrisSize + 8, IrisSize + 8, 0), Sdf.Circle(c.Center, IrisSize * IrisHole)), Cover);
        return c.ToSprite("screen.iris");
    });

    /// <summary>The transition's badge: a dark disc with a ring in the two teams' colours.</summary>
    public static Sprite Badge() => PictureCache.Get("screen.badge", () =>
    {
        const int size = 320;
        var c = new PixelCanvas(size, size);
        var centre = c.Center;
        c.Fill(Sdf.Circle(centre, size * 0.49f), p => Color.Lerp(HudPalette.Hex(0x1E2A4A), HudPalette.Hex(0x0B1228), p.Y / size));
        c.Fill(Sdf.Intersect(Sdf.Ring(centre, size * 0.45f, size * 0.022f), p => p.X - centre.X), TeamColors.Player);
        c.Fill(Sdf.Intersect(Sdf.Ring(centre, size * 0.45f, size * 0.022f), p => centre.X - p.X), TeamColors.Enemy);
        return c.ToSprite("screen.badge");
    });

    private static Sprite Icon(string name, Action<PixelCanvas> draw) => PictureCache.Get("screen.icon." + name, () =>
    {
        var c = new PixelCanvas(IconSize, IconSize);
        draw(c);
        return c.ToSprite("screen.icon." + name);
    });

    public static Sprite Gear() => Icon("gear", c =>
    {
        var centre = U(0.5f, 0.5f);
        var teeth = new List<Func<Vector2, float>> { Sdf.Circle(centre, L(0.3f)) };
        for (var i = 0; i < 8; i++)
            teeth.Add(Sdf.Rotate(Sdf.RoundedBox(U(0.5f, 0.14f), U(0.075f, 0.1f), L(0.02f)), centre, i * 45f));
        c.Fill(Sdf.Subtract(Sdf.Union(teeth.ToArray()), Sdf.Circle(centre, L(0.12f))), Color.White);
    });

    public static Sprite Pause() => Icon("pause", c =>
    {
        c.Fill(Sdf.RoundedBox(U(0.34f, 0.5f), U(0.1f, 0.32f), L(0.04f)), Color.White);
        c.Fill(Sdf.RoundedBox(U(0.66f, 0.5f), U(0.1f, 0.32f), L(0.04f)), Color.White);
    });

    public static Sprite Pencil() => Icon("pencil", c =>
    {
        var body = Sdf.Rotate(Sdf.RoundedBox(U(0.5f, 0.42f), U(0.1f, 0.3f), L(0.02f)), U(0.5f, 0.5f), 45f);
        var tip = Sdf.Polygon(U(0.2f, 0.86f), U(0.14f, 0.66f) + new Vector2(L(0.02f), 0), U(0.34f, 0.86f) - new Vector2(0, L(0.02f)));
        c.Fill(Sdf.Union(body, tip), Color.White);
    });

    public static Sprite Speaker() => Icon("speaker", c =>
    {
        c.Fill(Sdf.Polygon(U(0.12f, 0.38f), U(0.3f, 0.38f), U(0.52f, 0.18f), U(0.52f, 0.82f), U(0.3f, 0.62f), U(0.12f, 0.62f)), Color.White);
        c.Fill(Sdf.Intersect(Sdf.Ring(U(0.5f, 0.5f), L(0.2f), L(0.07f)), Sdf.RoundedRect(L(0.62f), 0, L(0.4f), IconSize, 0)), Color.White);
        c.Fill(Sdf.Intersect(Sdf.Ring(U(0.5f, 0.5f), L(0.36f), L(0.07f)), Sdf.RoundedRect(L(0.7f), 0, L(0.4f), IconSize, 0)), Color.White);
    });

    public static Sprite Note() => Icon("note", c =>
    {
        c.Fill(Sdf.Ellipse(U(0.32f, 0.76f), new Vector2(L(0.15f), L(0.11f))), Color.White);
        c.Fill(Sdf.Ellipse(U(0.74f, 0.66f), new Vector2(L(0.15f), L(0.11f))), Color.White);
        c.Fill(Sdf.RoundedBox(U(0.44f, 0.46f), U(0.035f, 0.3f), 0), Color.White);
        c.Fill(Sdf.RoundedBox(U(0.86f, 0.36f), U(0.035f, 0.3f), 0), Color.White);
        c.Fill(Sdf.Polygon(U(0.41f, 0.16f), U(0.89f, 0.06f), U(0.89f, 0.2f), U(0.41f, 0.3f)), Color.White);
    });

    public static Sprite Buzz() => Icon("buzz", c =>
    {
        c.Fill(Sdf.Subtract(Sdf.RoundedBox(U(0.5f, 0.5f), U(0.17f, 0.32f), L(0.06f)), Sdf.RoundedBox(U(0.5f, 0.47f), U(0.11f, 0.22f), L(0.02f))), Color.White);
        foreach (var x in new[] { 0.16f, 0.84f })
            c.Fill(Sdf.Capsule(U(x, 0.36f), U(x, 0.64f), L(0.035f)), Color.White);
    });

    /// <summary>The matchmaking screen's spinner: a ring in the player's blue that fades out toward its tail.</summary>
    public static Sprite SearchRing() => PictureCache.Get("screen.search", () =>
    {
        const int size = 256;
        var c = new PixelCanvas(size, size);
        var centre = c.Center;
        c.Fill(Sdf.Ring(centre, size * 0.4f, size * 0.06f), p =>
        {
            // The share of the turn from the tail (faint) to the head (full), counter-clockwise.
            var turn = (MathF.Atan2(p.Y - centre.Y, p.X - centre.X) + MathF.PI) / (2f * MathF.PI);
            return HudPalette.PlayerTeam.WithAlpha(turn * turn);
        });
        return c.ToSprite("screen.search");
    });

    /// <summary>The rank families from the bottom of the ladder up, as the first word of a rank's name.</summary>
    public static readonly IReadOnlyList<string> RankFamilies = ["Bronze", "Silver", "Gold", "Platinum", "Diamond", "Master"];

    /// <summary>The light and dark metal of a rank family ("Bronze 3" and "Bronze" both name Bronze).</summary>
    public static (Color Light, Color Dark) RankColors(string rankName) => FamilyOf(rankName) switch
    {
        "Bronze" => (HudPalette.Hex(0xE8A86B), HudPalette.Hex(0x8A4B1C)),
        "Silver" => (HudPalette.Hex(0xE5E9F0), HudPalette.Hex(0x7B8494)),
        "Gold" => (HudPalette.Hex(0xFDE68A), HudPalette.Hex(0xB7791F)),
        "Platinum" => (HudPalette.Hex(0x99F6E4), HudPalette.Hex(0x0F766E)),
        "Diamond" => (HudPalette.Hex(0xBFDBFE), HudPalette.Hex(0x4F46E5)),
        _ => (HudPalette.Hex(0xFDA4AF), HudPalette.Hex(0x9F1239)),
    };

    private static string FamilyOf(string rankName)
    {
        var space = rankName.IndexOf(' ');
        var family = space < 0 ? rankName : rankName[..space];
        return RankFamilies.Contains(family) ? family : "Master";
    }

    /// <summary>The shield of a rank's family; the rank's number is written over it by the screen.</summary>
    public static Sprite RankEmblem(string rankName)
    {
        var family = FamilyOf(rankName);
        return PictureCache.Get("screen.rank." + family, () =>
        {
            var (light, dark) = RankColors(family);
            var c = new PixelCanvas(IconSize, IconSize);
            var shield = Sdf.Union(
                Sdf.RoundedBox(U(0.5f, 0.34f), U(0.36f, 0.22f), L(0.08f)),
                Sdf.Polygon(U(0.14f, 0.4f), U(0.86f, 0.4f), U(0.5f, 0.94f)));
            c.Shadow(shield, new Vector2(0, 5), 6f, Color.Black.WithAlpha(0.45f));
            c.Fill(shield, p => Color.Lerp(light, dark, Math.Clamp(p.Y / IconSize, 0f, 1f)));
            var inner = Sdf.Union(
                Sdf.RoundedBox(U(0.5f, 0.35f), U(0.27f, 0.15f), L(0.05f)),
                Sdf.Polygon(U(0.23f, 0.42f), U(0.77f, 0.42f), U(0.5f, 0.82f)));
            c.Fill(inner, HudPalette.Shade(dark, -0.25f).WithAlpha(0.55f));
            c.Stroke(shield, 4f, HudPalette.Shade(dark, -0.55f));
            if (family == "Master")
                foreach (var x in new[] { 0.3f, 0.5f, 0.7f })
                    c.Fill(Sdf.Star(U(x, x == 0.5f ? 0.1f : 0.15f), L(0.09f), L(0.04f)), HudPalette.Hex(0xFDE68A));
            return c.ToSprite("screen.rank." + family);
        });
    }
}
