/*
 * Checks the 7×5 battle grid: which cells are unlocked, how a unit's footprint is found and
 * registered, how cells map to world positions, and how markers show it all. Most operations work
 * on a footprint, a rectangle walked from its top-left cell, so the tests first pin that walk and
 * then use it for placing, freeing and highlighting. Unlocked cells, unit registrations and
 * markers are separate state that must stay in step, which is why many tests change one and then
 * read another. The tests use the grids of a kit built anew for each case.
 */
using System.Numerics;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using static Gridfront.Game.Tests.Battle.BattleKit;

namespace Gridfront.Game.Tests.Battle;

public sealed class GridSystemTests : IDisposable
{
    private readonly BattleKit kit = new();

    public void Dispose() => kit.Dispose();

    private GridSystem Grid => kit.PlayerGrid;

    /// <summary>
    /// Looks in the marker map of the grid's own side, because the map for the other side is empty.
    /// The player grid is used when none is given.
    /// </summary>
    private SpriteRenderer Marker(int x, int y, GridSystem? grid = null) =>
        (grid ?? Grid).Markers((grid ?? Grid).isEnemy)[At(x, y)].GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// A marker's children are visible on an unlocked, free cell and hidden on a locked or occupied
    /// one, so they are checked apart from the sprite itself.
    /// </summary>
    private static bool ChildrenShown(SpriteRenderer marker) => marker.Transform.Children.All(c => c.SceneObject.ActiveSelf);

    [Fact]
    public void Set_up_unlocks_the_middle_block_and_paints_every_marker()
    {
        foreach (var grid in new[] { kit.PlayerGrid, kit.EnemyGrid })
        {
            var active = new List<Vector2Int>();
            for (var x = 0; x < 7; x++)
                for (var y = 0; y < 5; y++)
                    if (grid.activeCells[x, y]) active.Add(At(x, y));
            // The unlocked block is columns 2 to 4 by rows 1 to 3, so 3 × 3 = 9 cells. The count
            // and the range check together prove that none of the block is missing.
            Assert.Equal(9, active.Count);
            Assert.All(active, c => Assert.True(c.X is >= 2 and <= 4 && c.Y is >= 1 and <= 3));

            var markers = grid.Markers(grid.isEnemy);
            // One marker for each cell, locked ones included: 7 × 5 = 35.
            Assert.Equal(35, markers.Count);
            Assert.Empty(grid.Markers(!grid.isEnemy));
            foreach (var (cell, obj) in markers)
            {
                var sprite = obj.GetComponent<SpriteRenderer>()!;
                Assert.True(sprite.Enabled);
                Assert.Equal(grid.activeCells[cell.X, cell.Y] ? "cell.default" : "cell.locked", sprite.Sprite);
                Assert.Equal(grid.activeCells[cell.X, cell.Y], ChildrenShown(sprite));
                Assert.Equal(grid.GetWorldPosition(cell.X, cell.Y, grid.isEnemy), obj.Transform.Position);
            }
        }
    }

    [Fact]
    public void The_active_cells_log_lists_rows_from_the_far_one_down()
    {
        Grid.LogActiveCells();
        // The grid is written as a single log entry with line breaks inside, so the last info
        // entry is split to get its rows.
        var lines = kit.Host.Host.Log.Lines(LogLevel.Info).Last().Split('\n');
        Assert.Equal(new[]
        {
            "?? Active Cells Grid:",
            "Row 4: [0][0][0][0][0][0][0]",
            "Row 3: [0][0][1][1][1][0][0]",
            "Row 2: [0][0][1][1][1][0][0]",
            "Row 1: [0][0][1][1][1][0][0]",
            "Row 0: [0][0][0][0][0][0][0]",
        }, lines);
    }

    [Theory]
    [InlineData(1, 1, "3,2")]
    [InlineData(1, 2, "3,2 3,1")]
    [InlineData(2, 1, "2,2 3,2")]
    [InlineData(2, 2, "2,2 2,1 3,2 3,1")]
    [InlineData(4, 4, "1,3 1,2 1,1 1,0 2,3 2,2 2,1 2,0 3,3 3,2 3,1 3,0 4,3 4,2 4,1 4,0")]
    public void Footprints_around_a_center_walk_columns_from_the_left_and_rows_from_the_top(int w, int h, string cells)
    {
        // An even size has no middle cell, so the extra column goes to the left and the extra row
        // below. For 4×4 around (3, 2) the top-left is x = 3 − 2 = 1 and y = 2 + 1 = 3, and the
        // walk runs down from there.
        var walk = GridSystem.Footprint(GridSystem.GetTopLeftFromCenter(At(3, 2), w, h), w, h).Select(c => $"{c.X},{c.Y}");
        Assert.Equal(cells, string.Join(' ', walk));
    }

    [Fact]
    public void Placing_registers_the_footprint_hides_its_markers_and_stands_the_unit_in_the_middle()
    {
        // The soldier is 1 wide and 2 high, so placing it at (3, 2) must also take (3, 1).
        var soldier = kit.Stand("S1", Vector3.Zero);
        Assert.True(Grid.TryPlaceUnit(soldier, 3, 2, false));
        Assert.Same(soldier, Grid.GetUnitAtPosition(At(3, 2), false));
        Assert.Same(soldier, Grid.GetUnitAtPosition(At(3, 1), false));
        Assert.Null(Grid.GetUnitAtPosition(At(3, 2), true));
        Assert.False(Marker(3, 2).Enabled);
        Assert.False(ChildrenShown(Marker(3, 1)));
        Assert.Equal(At(3, 2), soldier.gridPosition);
        // 1×2 from top-left (3, 2): x = 3·3 − 9.6, z = 7.2 + 3·2 − 1.5.
        AssertClose(new Vector3(-0.6f, 0.01f, 11.7f), soldier.Transform.Position);

        Assert.False(Grid.TryPlaceUnit(soldier, 3, 2, false), "a unit must be freed before it is placed again");

        // A 2×2 at (2, 1) covers (1, 1), (1, 0), (2, 1), (2, 0): three of them locked.
        var riot = kit.Stand("R1", Vector3.Zero);
        Assert.Equal(At(1, 1), GridSystem.GetTopLeftFromCenter(At(2, 1), 2, 2));
        Assert.False(Grid.TryPlaceUnit(riot, 2, 1, false));

        // Freeing a footprint clears whatever it names, here the soldier's lower cell.
        Grid.FreeGridPosition(At(3, 1), false, 1, 1);
        Assert.True(Grid.IsPositionEmpty(At(3, 1), false));
        Assert.Same(soldier, Grid.GetUnitAtPosition(At(3, 2), false));
        Assert.True(Marker(3, 1).Enabled);
        Assert.Equal("cell.default", Marker(3, 1).Sprite);
        // A width of zero names no cells, so nothing is freed and the soldier keeps its upper
        // cell.
        Grid.FreeGridPosition(At(3, 2), false, 0, 1);
        Assert.False(Grid.IsPositionEmpty(At(3, 2), false));
    }

    [Fact]
    public void Cells_map_to_the_world_and_back_with_halves_going_to_the_even_column()
    {
        for (var x = 0; x < 7; x++)
            for (var y = 0; y < 5; y++)
                Assert.Equal(At(x, y), Grid.GetClosestGridPosition(Grid.GetWorldPosition(x, y, false), false));
        // Both points lie halfway between columns. The answers fit x / 3 + 3 rounded half to even:
        // 2.5 goes to 2 and 3.5 goes to 4.
        Assert.Equal(2, Grid.GetClosestGridPosition(new Vector3(-1.5f, 0, 8), false).X);
        Assert.Equal(4, Grid.GetClosestGridPosition(new Vector3(1.5f, 0, 8), false).X);
        Assert.Equal(new Vector3(-9.6f, 0.01f, 26.2f), Grid.GetWorldPosition(0, 0, true));
    }

    [Fact]
    public void A_random_free_center_fits_its_footprint_and_a_full_grid_answers_minus_one_without_a_log()
    {
        for (var i = 0; i < 20; i++)
        {
            // The center is random, so twenty draws are checked. A 1×2 footprint also covers the
            // row below its center, and with rows 1 to 3 unlocked that leaves only rows 2 and 3 as
            // centers.
            var c = Grid.GetRandomEmptyPosition(false, 1, 2);
            Assert.True(Grid.CanPlaceAtCenter(c, 1, 2, false));
            Assert.InRange(c.X, 2, 4);
            Assert.InRange(c.Y, 2, 3);
        }
        Assert.Contains(kit.Host.Host.Log.Entries, e => e.Text.StartsWith("?? Active Cells Grid:"));

        // The draws above have logged the grid already, so the log is emptied before checking that
        // a failed search writes nothing.
        kit.Host.Host.Log.Clear();
        // A 4×4 footprint cannot fit into the 3×3 unlocked block, which gives the no-room answer
        // without filling the grid.
        Assert.Equal(At(-1, -1), Grid.GetRandomEmptyPosition(false, 4, 4));
        Assert.DoesNotContain(kit.Host.Host.Log.Entries, e => e.Text.StartsWith("?? Active Cells Grid:"));
    }

    /// <summary>
    /// Each row holds the shape's cells as "x,y" offsets separated by spaces, the grid cell they
    /// are added to, and whether the expansion is allowed. In the first row, offset (1, 0) from (0,
    /// 2) is cell (1, 2).
    /// </summary>
    public static TheoryData<string, int, int, bool> Expansions => new()
    {
        { "1,0", 0, 2, true },        // directly left of the block: touches (2, 2)
        { "0,0", 1, 2, true },
        { "0,0 1,0", 0, 0, false },   // locked but touching nothing active ((1, 1) and (2, 0) are locked)
        { "0,0", 2, 2, false },       // already active
        { "0,0 1,0", 1, 2, false },   // second cell already active
        { "0,0 -1,0", 0, 2, false },  // a cell outside the grid
        { "", 1, 2, false },          // no cells
        { "0,0 0,1", 0, 3, false },   // (0, 3) and (0, 4) touch only each other
    };

    [Theory]
    [MemberData(nameof(Expansions))]
    public void Expansion_needs_locked_inside_cells_of_which_one_touches_the_unlocked_area(string offsets, int x, int y, bool expected)
    {
        var shape = new TetrisShape
        {
            shapeName = "test",
            cells = offsets.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(p => p.Split(',')).Select(p => At(int.Parse(p[0]), int.Parse(p[1]))).ToArray(),
        };
        // A copy is needed because expanding changes this array in place; a plain reference would
        // later be compared with itself.
        var before = (bool[,])Grid.activeCells.Clone();
        // The question comes before the attempt: after a successful expansion the same cells are
        // active, and the answer would turn to false.
        Assert.Equal(expected, Grid.CanExpandGridWithShape(shape, At(x, y)));
        Assert.Equal(expected, Grid.TryExpandGridWithShape(shape, At(x, y)));
        if (!expected)
        {
            // A refused shape must leave every cell as it was, including those of its cells that
            // could have been unlocked alone.
            Assert.Equal(before, Grid.activeCells);
            return;
        }
        foreach (var cell in shape.cells.Select(c => c + At(x, y)))
        {
            Assert.True(Grid.activeCells[cell.X, cell.Y]);
            Assert.Equal("cell.default", Marker(cell.X, cell.Y).Sprite);
            Assert.True(ChildrenShown(Marker(cell.X, cell.Y)));
        }
    }

    [Fact]
    public void Normal_highlighting_paints_the_whole_footprint_red_when_one_of_its_cells_is_locked()
    {
        // A 3×1 footprint from (4, 2) walks (4, 2) active, (5, 2) locked, (6, 2) locked; unlock (6, 2).
        Grid.activeCells[6, 2] = true;
        Grid.HighlightCell(At(4, 2), false, true, 3, 1, null);
        Assert.Equal("cell.red", Marker(4, 2).Sprite);
        Assert.Equal("cell.red", Marker(5, 2).Sprite);
        Assert.True(Marker(5, 2).Enabled);
        Assert.False(ChildrenShown(Marker(5, 2)));
        Assert.Equal("cell.red", Marker(6, 2).Sprite);

        // This footprint overlaps the red one at (4, 2). Its three cells are all unlocked, so the
        // new highlight must also turn that cell green.
        Grid.HighlightCell(At(2, 2), false, true, 3, 1, null);
        Assert.All(new[] { 2, 3, 4 }, x => Assert.Equal("cell.green", Marker(x, 2).Sprite));
        Grid.ClearHighlightCell(At(2, 2), false, 3, 1);

        Grid.ClearHighlightCell(At(4, 2), false, 3, 1);
        Assert.Equal("cell.default", Marker(4, 2).Sprite);
        // Clearing goes by the cell's lock state and not by its former sprite: (5, 2) is still
        // locked, while (6, 2), unlocked by hand above, becomes a default cell.
        Assert.Equal("cell.locked", Marker(5, 2).Sprite);
        Assert.False(ChildrenShown(Marker(5, 2)));
        Assert.Equal("cell.default", Marker(6, 2).Sprite);
        Assert.Equal(Color.White, Marker(6, 2).Color);
    }

    [Fact]
    public void Clearing_a_highlight_hides_cells_of_standing_units_and_shows_those_of_a_dragged_one()
    {
        // The row holds one case per cell: a standing unit at (2, 2), a dragged one at (3, 2) and
        // nobody at (4, 2).
        var standing = kit.Place("A1", 2, 2);
        var dragged = kit.Place("A1", 3, 2);
        dragged.isDragging = true;
        Grid.HighlightCell(At(2, 2), false, false, 3, 1, null);
        Assert.Equal("cell.red", Marker(2, 2).Sprite);
        Grid.ClearHighlightCell(At(2, 2), false, 3, 1);
        // Under a standing unit the marker goes back to hidden. A dragged unit has left its cell
        // visually though it is still registered there, so that marker is shown.
        Assert.False(Marker(2, 2).Enabled);
        Assert.True(Marker(3, 2).Enabled);
        Assert.Equal("cell.default", Marker(3, 2).Sprite);
        Assert.True(Marker(4, 2).Enabled);
        Assert.Same(standing, Grid.GetUnitAtPosition(At(2, 2), false));
    }

    [Fact]
    public void Preview_highlighting_shows_the_shape_on_locked_cells_at_half_opacity()
    {
        Grid.ExpandingPreviewMode = true;
        Grid.HighlightCell(At(1, 2), false, true, 2, 1, null);
        // Preview reverses the normal rule: the locked cell turns green as one to be unlocked, and
        // the active cell (2, 2) keeps its look.
        Assert.Equal("cell.green", Marker(1, 2).Sprite);
        Assert.Equal(0.5f, Marker(1, 2).Color.A);
        Assert.False(ChildrenShown(Marker(1, 2)));
        Assert.Equal("cell.default", Marker(2, 2).Sprite);

        Grid.ClearHighlightCell(At(1, 2), false, 2, 1);
        Assert.Equal("cell.locked", Marker(1, 2).Sprite);
        // With preview mode still on, clearing brings back the locked sprite but not full opacity.
        Assert.Equal(0.5f, Marker(1, 2).Color.A);
    }

    /// <summary>
    /// Compares by distance because the position comes from float arithmetic and may differ in the
    /// last digits.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
