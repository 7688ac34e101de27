using System.Numerics;

namespace Gridfront.Engine.UI;

/// <summary>
/// Children in cells of <see cref="CellSize"/>, filling rows left to right from the top. The
/// number of columns is <see cref="ConstraintCount"/>, or as many as fit the inner width when 0.
/// The block of cells is placed by the child alignment.
/// </summary>
public sealed class GridLayout : UILayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    /// <summary>Fixed column count (0: as many as fit).</summary>
    public int ConstraintCount { get; set; }

    /// <summary>Columns used for <paramref name="innerWidth"/>.</summary>
    public int ColumnsFor(float innerWidth)
    {
        if (ConstraintCount > 0) return ConstraintCount;
        var step = CellSize.X + Spacing.X;
        return step <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X + 1e-3f) / step));
    }

    private protected override float ChildrenHeight(float innerWidth, List<UIRect> items)
    {
        var columns = ColumnsFor(innerWidth);
        var rows = (items.Count + columns - 1) / columns;
        return rows * CellSize.Y + (rows - 1) * Spacing.Y;
    }

    private protected override void Arrange(UIRect self, List<UIRect> items)
    {
        var pad = Padding;
        var inner = new Vector2(MathF.Max(0f, self.Size.X - pad.Horizontal), MathF.Max(0f, self.Size.Y - pad.Vertical));
        var n = items.Count;
        var columns = ColumnsFor(inner.X);
        var used = Math.Min(columns, n);
        var rows = (n + columns - 1) / columns;
        var block = new Vector2(used * CellSize.X + (used - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var align = ChildAlignment.Fractions();
        var origin = new Vector2(pad.Left + (inner.X - block.X) * align.X, pad.Top + (inner.Y - block.Y) * align.Y);
        for (var i = 0; i < n; i++)
        {
            var cell = new Vector2(i % columns, i / columns);
            items[i].SetByTopLeft(origin + cell * (CellSize + Spacing), CellSize);
        }
    }
}
