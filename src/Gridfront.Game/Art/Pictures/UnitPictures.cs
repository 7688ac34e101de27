using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Game.Art.Models;

namespace Gridfront.Game.Art.Pictures;

/// <summary>
/// The flat pictures of the unit models (<see cref="UnitArt"/> names them): a stand per side and
/// trim, in its colours, and the rank badges, white chevrons or a star on a dark plate for the
/// model to tint in its trim.
/// </summary>
internal static class UnitPictures
{
    private const int StandPixels = 128;

    public static IEnumerable<Sprite> All()
    {
        foreach (var team in new[] { 0, 1 })
            foreach (var trim in UnitArt.StandTrims)
                yield return Stand(team, trim);
        for (var level = 1; level <= 5; level++) yield return Badge(UnitArt.Badge(level));
        yield return Badge(UnitArt.CommanderBadge);
    }

    /// <summary>A soft shadow, the trim ring with a bright outer edge, and the team disc, lighter toward its middle.</summary>
    private static Sprite Stand(int team, int trim) => PictureCache.Draw(UnitArt.Stand(team, trim), StandPixels, StandPixels, c =>
    {
        var id = UnitArt.Stand(team, trim);
        var teamColor = TeamColors.Of(team);
        var trimColor = trim == 0 ? Palette.Gold : Palette.Trim(trim);
        var center = c.Center;
        float half = StandPixels / 2f;
        float disc = half / UnitArt.StandSpan;
        float ring = disc * 0.16f;
        c.Shadow(Sdf.Circle(center, disc + ring), Vector2.Zero, half - disc - ring, Color.Black.WithAlpha(0.5f));
        c.Fill(Sdf.Circle(center, disc + ring), TeamColors.Shade(trimColor, 0.8f));
        c.Stroke(Sdf.Circle(center, disc + ring - 1.5f), 2.4f, Color.Lerp(trimColor, Color.White, 0.5f));
        c.Fill(Sdf.Circle(center, disc), p =>
        {
            float middle = Math.Clamp(1f - Vector2.Distance(p, center) / disc, 0f, 1f);
            return Color.Lerp(TeamColors.Shade(teamColor, 0.7f), Color.Lerp(teamColor, Color.White, 0.12f), MathF.Min(1f, middle * 2.2f));
        });
    });

    /// <summary>A dark rounded plate with the level's chevrons pointing up the field, or the commander's star.</summary>
    private static Sprite Badge(string id) => PictureCache.Draw(id, UnitArt.BadgePixelSize(id).Width, UnitArt.BadgePixelSize(id).Height, c =>
    {
        int w = c.Width, h = c.Height;
        c.Fill(Sdf.RoundedRect(1, 1, w - 2, h - 2, 12f), new Color(0.05f, 0.06f, 0.08f, 0.75f));
        if (id == UnitArt.CommanderBadge)
        {
            c.Fill(Sdf.Star(new Vector2(w / 2f, h / 2f + 1f), 17f, 7.5f), Color.White);
            return;
        }

        int count = int.Parse(id.AsSpan("rank.".Length));
        for (int i = 0; i < count; i++)
        {
            float cx = 8f + UnitArt.ChevronPixels * (i + 0.5f);
            var tip = new Vector2(cx, h / 2f - 6f);
            c.Fill(Sdf.Union(
                Sdf.Capsule(new Vector2(cx - 8f, h / 2f + 6f), tip, 3.4f),
                Sdf.Capsule(tip, new Vector2(cx + 8f, h / 2f + 6f), 3.4f)), Color.White);
        }
    });
}
