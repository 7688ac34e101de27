using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;

namespace Gridfront.Game.Screens;

/// <summary>The reward tiles of a screen, made afresh from its tile template each time it is shown.</summary>
internal static class RewardTiles
{
    /// <summary>
    /// Lays the tiles out for their number inside an area of <paramref name="area"/> (canvas units):
    /// the number of columns that lets them be drawn largest (never above their own size), with as few
    /// rows as that size allows, the rows centred under each other.
    /// </summary>
    public static void Fit(UIRect? parent, Vector2 area, int count)
    {
        var grid = parent?.SceneObject.GetComponent<GridLayout>();
        if (parent == null || grid == null || count <= 0) return;
        var (bestColumns, bestRows, bestScale) = (1, count, 0f);
        for (var columns = 1; columns <= count; columns++)
        {
            var rows = (count + columns - 1) / columns;
            var size = Block(grid, columns, rows);
            var scale = MathF.Min(1f, MathF.Min(area.X / size.X, area.Y / size.Y));
            // Larger tiles first; at the same size, fewer rows (a row side by side reads better than a column).
            var better = scale > bestScale + 1e-4f || (scale > bestScale - 1e-4f && rows < bestRows);
            if (better) (bestColumns, bestRows, bestScale) = (columns, rows, scale);
        }
        grid.ConstraintCount = bestColumns;
        parent.SizeDelta = Block(grid, bestColumns, (count + bestColumns - 1) / bestColumns);
        parent.Transform.LocalScale = new Vector3(bestScale, bestScale, 1f);
    }

    private static Vector2 Block(GridLayout grid, int columns, int rows) =>
        new(columns * grid.CellSize.X + (columns - 1) * grid.Spacing.X, rows * grid.CellSize.Y + (rows - 1) * grid.Spacing.Y);

    public static void Rebuild(Host host, UIRect? parent, ObjectTemplate? template, IReadOnlyList<RewardSlotData> rewards, List<RewardSlot> slots)
    {
        foreach (var old in slots)
        {
            if (!old.IsAlive()) continue;
            // Hidden at once, so that the layout of this frame already leaves it out; gone at the end of the frame.
            old.SceneObject.SetActive(false);
            SceneObject.Destroy(old.SceneObject);
        }
        slots.Clear();
        if (parent == null || template == null) return;
        foreach (var data in rewards)
        {
            var slot = host.Instantiate(template, parent.Transform).GetComponent<RewardSlot>();
            if (slot == null) continue;
            slot.Setup(data);
            slots.Add(slot);
        }
    }
}
