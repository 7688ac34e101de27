using System.Numerics;

namespace Gridfront.Game.Art.Models;

/// <summary>
/// The art ids and world sizes of the flat pictures that go with the unit models: the stand under a
/// unit (its side's disc ringed in its merge level's trim, over a soft shadow) and the rank badge on
/// the ground before it (one chevron per merge level, a star for a commander). The pictures
/// themselves are drawn with the battlefield's (<c>UnitPictures</c>).
/// </summary>
public static class UnitArt
{
    public const string CommanderBadge = "rank.commander";

    /// <summary>World height of a rank badge: large enough to count its chevrons at a glance at the default window size.</summary>
    public const float BadgeHeight = 1.5f;

    /// <summary>Pixel height of a badge picture; a chevron takes <see cref="ChevronPixels"/> of its width.</summary>
    public const int BadgePixels = 44;
    public const int ChevronPixels = 24;

    /// <summary>A stand picture's width against its disc's: the rest is the ring and the shadow around it.</summary>
    public const float StandSpan = 1.6f;

    /// <summary>The trims a stand comes in: the five merge levels, and the commanders' gold (0).</summary>
    public static readonly IReadOnlyList<int> StandTrims = [0, 1, 2, 3, 4, 5];

    /// <summary>The chevrons of a merge level: "rank.1" … "rank.5".</summary>
    public static string Badge(int level) => "rank." + Math.Clamp(level, 1, 5);

    /// <summary>The stand of a side and trim: "unit.stand.0.3" is a player's level 3, "unit.stand.1.0" an opponent commander's.</summary>
    public static string Stand(int team, int trim) => Stands[team == 0 ? 0 : 1, Math.Clamp(trim, 0, 5)];

    // Every unit asks for its stand as it starts: the ids are made once.
    private static readonly string[,] Stands = MakeStands();

    private static string[,] MakeStands()
    {
        var ids = new string[2, 6];
        for (var team = 0; team < 2; team++)
            for (var trim = 0; trim < 6; trim++)
                ids[team, trim] = $"unit.stand.{team}.{trim}";
        return ids;
    }

    /// <summary>A badge picture's size in pixels: as wide as its chevrons need, the star's a little wider than tall.</summary>
    public static (int Width, int Height) BadgePixelSize(string id)
    {
        if (id == CommanderBadge) return (BadgePixels + 8, BadgePixels);
        int count = int.Parse(id.AsSpan("rank.".Length));
        return (16 + ChevronPixels * count, BadgePixels);
    }

    /// <summary>The badge's world size: its pictures keep the chevrons' size whatever their count.</summary>
    public static Vector2 BadgeSize(string id)
    {
        var (w, h) = BadgePixelSize(id);
        return new Vector2(w * BadgeHeight / h, BadgeHeight);
    }
}
