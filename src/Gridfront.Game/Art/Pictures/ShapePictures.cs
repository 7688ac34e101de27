using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Art.Pictures;

/// <summary>
/// The preview of a grid-growth shape: its cells as raised tiles, laid out as they will land on
/// the grid (offset x to the right, offset y away from the player, so up on the picture), with
/// the drop centre's tile marked.
/// </summary>
internal static class ShapePictures
{
    public const int Size = 160;

    public static Sprite Of(TetrisShape shape) => PictureCache.Draw("shape." + shape.shapeName, Size, Size, c =>
    {
        if (shape.cells.Count == 0) return;
        int minX = shape.cells.Min(p => p.X), maxX = shape.cells.Max(p => p.X);
        int minY = shape.cells.Min(p => p.Y), maxY = shape.cells.Max(p => p.Y);
        var span = Math.Max(Math.Max(maxX - minX + 1, maxY - minY + 1), 2);
        var cell = (Size - 16f) / span;
        var width = (maxX - minX + 1) * cell;
        var height = (maxY - minY + 1) * cell;
        var left = (Size - width) / 2f;
        var top = (Size - height) / 2f;
        var face = HudPalette.Hex(0xDDD6FE);
        var edge = HudPalette.Hex(0x2E1065);
        foreach (var p in shape.cells)
        {
            var x = left + (p.X - minX) * cell;
            var y = top + (maxY - p.Y) * cell;
            var tile = Sdf.RoundedRect(x + 3, y + 3, cell - 6, cell - 6, cell * 0.18f);
            c.Shadow(tile, new Vector2(0, 3), 3f, Color.Black.WithAlpha(0.35f));
            c.Fill(tile, q => Color.Lerp(Color.White, face, (q.Y - y) / cell));
            c.Stroke(tile, 3f, edge);
            if (p.X == 0 && p.Y == 0) c.Fill(Sdf.Circle(new Vector2(x + cell / 2f, y + cell / 2f), cell * 0.12f), HudPalette.Expand);
        }
    });
}
