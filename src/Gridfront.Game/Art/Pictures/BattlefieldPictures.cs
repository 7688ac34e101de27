using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Pictures;

/// <summary>
/// The pictures the battlefield names by art id: the grid's cell markers in their states (free,
/// taken, placeable, not placeable, locked), the markers' corner marks, a unit's footprint tile,
/// the range circle, the units' bar pictures and the unit models' stands and rank badges. Drawn light
/// where the renderer's tint colours them.
/// </summary>
internal static class BattlefieldPictures
{
    private const int Cell = 64;

    public static IEnumerable<Sprite> All()
    {
        yield return Tile("cell.default", Color.White.WithAlpha(0.22f), Color.White.WithAlpha(0.75f));
        yield return Tile("cell.occupied", Color.White.WithAlpha(0.1f), Color.White.WithAlpha(0.4f));
        yield return Tile("cell.green", HudPalette.Hex(0x22C55E, 0.55f), HudPalette.Hex(0x86EFAC));
        yield return Tile("cell.red", HudPalette.Hex(0xEF4444, 0.55f), HudPalette.Hex(0xFCA5A5));
        yield return Locked();
        yield return Corners();
        yield return Tile("cell.filled", Color.White.WithAlpha(0.55f), Color.White);
        yield return Range();
        yield return Bar("bar.back", Color.White);
        yield return Bar("bar.fill", Color.White);
        foreach (var picture in UnitPictures.All()) yield return picture;
    }

    private static Sprite Tile(string id, Color fill, Color rim) => PictureCache.Draw(id, Cell, Cell, c =>
    {
        var box = Sdf.RoundedRect(3, 3, Cell - 6, Cell - 6, 10);
        c.Fill(box, fill);
        c.Stroke(Sdf.RoundedRect(5, 5, Cell - 10, Cell - 10, 8), 3f, rim);
    });

    private static Sprite Locked() => PictureCache.Draw("cell.locked", Cell, Cell, c =>
    {
        c.Fill(Sdf.RoundedRect(3, 3, Cell - 6, Cell - 6, 10), Color.Black.WithAlpha(0.28f));
        // A dashed rim: the outline where it crosses every other band.
        var rim = Sdf.RoundedRect(5, 5, Cell - 10, Cell - 10, 8);
        c.Fill(p => MathF.Max(MathF.Abs(rim(p)) - 1.2f, ((int)((p.X + p.Y) / 6f) % 2 == 0) ? -1f : 1f), Color.White.WithAlpha(0.45f));
        var lockBody = Sdf.RoundedRect(24, 30, 16, 13, 3);
        var shackle = Sdf.Subtract(Sdf.Ring(new Vector2(32, 29), 5.5f, 3f), Sdf.RoundedRect(20, 29, 24, 12, 0));
        c.Fill(Sdf.Union(lockBody, shackle), Color.White.WithAlpha(0.6f));
    });

    private static Sprite Corners() => PictureCache.Draw("cell.corners", Cell, Cell, c =>
    {
        const float a = 4f, b = 16f, r = 2f;
        foreach (var (x, y, dx, dy) in new[] { (a, a, 1f, 1f), (Cell - a, a, -1f, 1f), (a, Cell - a, 1f, -1f), (Cell - a, Cell - a, -1f, -1f) })
        {
            c.Fill(Sdf.Capsule(new Vector2(x, y), new Vector2(x + dx * b, y), r), Color.White);
            c.Fill(Sdf.Capsule(new Vector2(x, y), new Vector2(x, y + dy * b), r), Color.White);
        }
    });

    private static Sprite Range() => PictureCache.Draw("range.circle", 512, 512, c =>
    {
        // Drawn large (a long reach spans the whole field): a faint disc, a soft glow inside the rim and a
        // firm dashed rim, so it reads as a reach marking rather than a stray line.
        var size = c.Width;
        var center = new Vector2(size / 2f);
        float rim = size / 2f - 8f;
        c.Fill(Sdf.Circle(center, rim), Color.White.WithAlpha(0.1f));
        c.Fill(p => MathF.Abs(Vector2.Distance(p, center) - (rim - 10f)) - 10f, Color.White.WithAlpha(0.16f));
        const int dashes = 48;
        c.Fill(p =>
        {
            var ring = MathF.Abs(Vector2.Distance(p, center) - rim) - 4f;
            var turn = (MathF.Atan2(p.Y - center.Y, p.X - center.X) / (2f * MathF.PI) + 1f) * dashes % 1f;
            var gap = (MathF.Abs(turn - 0.5f) - 0.32f) * (2f * MathF.PI * rim / dashes);
            return MathF.Max(ring, gap);
        }, Color.White);
    });

    private static Sprite Bar(string id, Color color) => PictureCache.Draw(id, 64, 16, c =>
    {
        int w = c.Width, h = c.Height;
        c.Fill(Sdf.RoundedRect(0, 0, w, h, h / 2f), color);
    });
}
