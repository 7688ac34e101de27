using System.Numerics;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;

namespace Gridfront.Game.Screens;

/// <summary>
/// The reward tiles of a screen, on the grid they are laid out in: made afresh from the tile template
/// each time they are shown, as large as the room allows (never above their own size) in as few rows
/// as that size allows.
/// </summary>
public sealed class RewardTileGrid : Component
{
    public ObjectTemplate? slotTemplate;

    /// <summary>The room the tiles have (canvas units); they are drawn smaller when they need more.</summary>
    public Vector2 area = new(960, 1000);

    private readonly List<RewardSlot> slots = new();

    /// <summary>The tiles shown, in order.</summary>
    public IReadOnlyList<RewardSlot> Slots => slots;

    public void Show(IReadOnlyList<RewardSlotData> rewards)
    {
        foreach (var old in slots)
        {
            if (!old.IsAlive()) continue;
            // Hidden at once, so that the layout of this frame already leaves it out; gone at the end of the frame.
            old.SceneObject.SetActive(false);
            Destroy(old.SceneObject);
        }
        slots.Clear();
        Fit(rewards.Count);
        if (slotTemplate == null) return;
        foreach (var data in rewards)
        {
            var slot = Host.Instantiate(slotTemplate, Transform).GetComponent<RewardSlot>();
            if (slot == null) continue;
            slot.Setup(data);
            slots.Add(slot);
        }
    }

    /// <summary>Sets the columns and the scale for <paramref name="count"/> tiles within <see cref="area"/>.</summary>
    public void Fit(int count)
    {
        var grid = SceneObject.GetComponent<GridLayout>();
        var rect = SceneObject.GetComponent<UIRect>();
        if (grid == null || rect == null || count <= 0) return;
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
        rect.SizeDelta = Block(grid, bestColumns, bestRows);
        Transform.LocalScale = new Vector3(bestScale, bestScale, 1f);
    }

    private static Vector2 Block(GridLayout grid, int columns, int rows) =>
        new(columns * grid.CellSize.X + (columns - 1) * grid.Spacing.X, rows * grid.CellSize.Y + (rows - 1) * grid.Spacing.Y);
}
