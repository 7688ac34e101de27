using System.Numerics;
using System.Text;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Services;

namespace Gridfront.Game.Battle;

/// <summary>
/// One side's battle grid: which cells are unlocked, which unit stands on which cell, the mapping
/// between cells and world positions, multi-cell placement, growth by shapes, and the cell markers.
/// </summary>
/// <remarks>
/// Cells are (column, row): x grows with world X, y with world Z (away from the player). A unit is
/// addressed by its center cell and covers <c>unitWidth</c> × <c>unitHeight</c> cells; every
/// footprint walk goes column by column from the left and, in a column, from the top row down.
/// The occupancy and marker maps come in a player and an enemy pair, chosen by an isEnemy flag;
/// in practice each grid object uses the pair of its own side.
/// </remarks>
public sealed class GridSystem : Component
{
    public const float PlayerBaseZ = 7.2f;
    public const float EnemyBaseZ = 26.2f;
    public const float OriginX = -9.6f;
    public const float CellY = 0.01f;

    // The way back from the world uses its own offsets: 9 across, 8 and 31 along the field.
    private const float ReverseOriginX = 9f;
    private const float ReversePlayerZ = 8f;
    private const float ReverseEnemyZ = 31f;

    /// <summary>true = the cell is unlocked. Sized by <see cref="gridWidth"/> × <see cref="gridHeight"/> at set-up.</summary>
    public bool[,] activeCells = new bool[0, 0];
    public int gridWidth = 7;
    public int gridHeight = 5;
    public float cellSize = 3f;
    // Sized for a full grid, so that filling it in the battle makes no room.
    public readonly Dictionary<Vector2Int, Unit> playerGrid = new(Templates.GridDefaults.Width * Templates.GridDefaults.Height);
    public readonly Dictionary<Vector2Int, Unit> enemyGrid = new(Templates.GridDefaults.Width * Templates.GridDefaults.Height);
    public ObjectTemplate? markerTemplate;
    public readonly Dictionary<Vector2Int, SceneObject> playerMarkers = new();
    public readonly Dictionary<Vector2Int, SceneObject> enemyMarkers = new();
    public bool isEnemy;
    public string defaultCell = "cell.default";
    public string occupiedCell = "cell.occupied";
    public string greenCell = "cell.green";
    public string redCell = "cell.red";
    public string lockedCell = "cell.locked";

    /// <summary>Set while the player drags a grid-growth shape over this grid.</summary>
    public bool ExpandingPreviewMode { get; set; }

    private static readonly Color White = Color.White;
    private static readonly Color HalfWhite = Color.White.WithAlpha(0.5f);

    protected override void Awake()
    {
        activeCells = new bool[Math.Max(0, gridWidth), Math.Max(0, gridHeight)];
        CreateInitial3x3Grid();
        CreateGridMarkers(isEnemy);
        if (isEnemy) DeactivateLockedMarkerChildren(enemyMarkers);
        DeactivateLockedMarkerChildren(playerMarkers);
        ShowLockedPreview();
    }

    /// <summary>Unlocks the 3 × 3 block in the middle columns, rows 1 to 3.</summary>
    public void CreateInitial3x3Grid()
    {
        var mid = gridWidth / 2;
        for (var x = mid - 1; x <= mid + 1; x++)
            for (var y = 1; y <= 3; y++)
                if (IsInsideBounds(new Vector2Int(x, y))) activeCells[x, y] = true;
    }

    /// <summary>Makes one marker per cell, as children of the grid, in the grid's own marker map.</summary>
    public void CreateGridMarkers(bool enemySide)
    {
        if (markerTemplate == null) return;
        var markers = Markers(isEnemy);
        for (var x = 0; x < gridWidth; x++)
        {
            for (var y = 0; y < gridHeight; y++)
            {
                var marker = Host.Instantiate(markerTemplate, Transform);
                var templateRotation = marker.Transform.LocalRotation;
                marker.Transform.Position = GetWorldPosition(x, y, enemySide);
                marker.Transform.Rotation = templateRotation;
                var sprite = marker.GetComponent<SpriteRenderer>();
                if (sprite != null)
                {
                    if (IsActive(x, y))
                    {
                        sprite.Sprite = defaultCell;
                        sprite.Color = White;
                        sprite.Enabled = true;
                    }
                    else
                    {
                        sprite.Enabled = false;
                    }
                }
                markers[new Vector2Int(x, y)] = marker;
            }
        }
    }

    private void DeactivateLockedMarkerChildren(Dictionary<Vector2Int, SceneObject> markers)
    {
        foreach (var (cell, marker) in markers)
            if (!IsActive(cell.X, cell.Y)) SetChildrenActive(marker, false);
    }

    // ---- cells and world positions ----

    public Vector3 GetWorldPosition(int x, int y, bool enemySide) =>
        new(cellSize * x + OriginX, CellY, BaseZ(enemySide) + cellSize * y);

    /// <summary>The nearest cell to a world point (halves go to the even number); no bounds test.</summary>
    public Vector2Int GetClosestGridPosition(Vector3 worldPosition, bool enemySide)
    {
        var x = (int)MathF.Round((worldPosition.X + ReverseOriginX) / cellSize, MidpointRounding.ToEven);
        var z = enemySide ? ReverseEnemyZ : ReversePlayerZ;
        var y = (int)MathF.Round((worldPosition.Z - z) / cellSize, MidpointRounding.ToEven);
        return new Vector2Int(x, y);
    }

    /// <summary>The footprint's top-left cell: (x − w/2, y + h/2 + h mod 2 − 1).</summary>
    public static Vector2Int GetTopLeftFromCenter(Vector2Int center, int width, int height) =>
        new(center.X - width / 2, center.Y + height / 2 + height % 2 - 1);

    public bool IsInsideBounds(Vector2Int pos) => pos.X >= 0 && pos.X < gridWidth && pos.Y >= 0 && pos.Y < gridHeight;

    public bool IsPositionEmpty(Vector2Int pos, bool enemySide) => !Occupancy(enemySide).ContainsKey(pos);

    public Unit? GetUnitAtPosition(Vector2Int pos, bool enemySide) =>
        Occupancy(enemySide).TryGetValue(pos, out var unit) ? unit : null;

    /// <summary>Every footprint cell is inside the grid, unlocked and empty.</summary>
    public bool CanPlaceAtCenter(Vector2Int center, int width, int height, bool enemySide)
    {
        var map = Occupancy(enemySide);
        foreach (var cell in Footprint(GetTopLeftFromCenter(center, width, height), width, height))
        {
            if (!IsInsideBounds(cell) || !activeCells[cell.X, cell.Y] || map.ContainsKey(cell)) return false;
        }
        return true;
    }

    // The opponent looks for room on every summon: the list of candidates is kept.
    private readonly List<Vector2Int> freeCenters = new(Templates.GridDefaults.Width * Templates.GridDefaults.Height);

    /// <summary>A random center whose footprint fits, or (−1, −1) when none does.</summary>
    public Vector2Int GetRandomEmptyPosition(bool enemySide, int width, int height)
    {
        var found = freeCenters;
        found.Clear();
        for (var x = 0; x < gridWidth; x++)
            for (var y = 0; y < gridHeight; y++)
                if (CanPlaceAtCenter(new Vector2Int(x, y), width, height, enemySide)) found.Add(new Vector2Int(x, y));
        if (found.Count == 0) return new Vector2Int(-1, -1);
        LogActiveCells();
        return found[Host.Random.Range(0, found.Count)];
    }

    // ---- placement ----

    /// <summary>Registers the unit on its footprint around the center and stands it in the middle of it.</summary>
    public bool TryPlaceUnit(Unit unit, int centerX, int centerY, bool enemySide)
    {
        var center = new Vector2Int(centerX, centerY);
        int w = unit.unitWidth, h = unit.unitHeight;
        if (!CanPlaceAtCenter(center, w, h, enemySide)) return false;
        var map = Occupancy(enemySide);
        var markers = Markers(enemySide);
        var topLeft = GetTopLeftFromCenter(center, w, h);
        foreach (var cell in Footprint(topLeft, w, h))
        {
            map[cell] = unit;
            if (markers.TryGetValue(cell, out var marker)) HideMarker(marker);
        }
        unit.Transform.Position = GetFootprintMiddle(topLeft, w, h, enemySide);
        unit.gridPosition = center;
        return true;
    }

    /// <summary>Where a unit with this footprint stands: the middle of its cells.</summary>
    public Vector3 GetFootprintMiddle(Vector2Int topLeft, int width, int height, bool enemySide) =>
        new(cellSize * topLeft.X + OriginX + cellSize * (width - 1) / 2f,
            CellY,
            BaseZ(enemySide) + cellSize * topLeft.Y - cellSize * (height - 1) / 2f);

    /// <summary>Clears every footprint cell, whichever unit it names, and shows its marker as free.</summary>
    public void FreeGridPosition(Vector2Int center, bool enemySide, int width, int height)
    {
        if (width <= 0) return;
        var map = Occupancy(enemySide);
        var markers = Markers(enemySide);
        foreach (var cell in Footprint(GetTopLeftFromCenter(center, width, height), width, height))
        {
            map.Remove(cell);
            if (markers.TryGetValue(cell, out var marker)) ShowMarker(marker, defaultCell, null);
        }
    }

    /// <summary>
    /// Clears only the footprint cells that name <paramref name="unit"/> (a dying unit); a unit that
    /// stands off the grid, as a commander does, clears nothing.
    /// </summary>
    public void FreeCellsOf(Unit unit, Vector2Int center, bool enemySide, int width, int height)
    {
        if (width <= 0) return;
        var map = Occupancy(enemySide);
        var markers = Markers(enemySide);
        foreach (var cell in Footprint(GetTopLeftFromCenter(center, width, height), width, height))
        {
            if (!map.TryGetValue(cell, out var there) || there != unit) continue;
            map.Remove(cell);
            if (markers.TryGetValue(cell, out var marker)) ShowMarker(marker, defaultCell, null);
        }
    }

    // ---- growth ----

    /// <summary>
    /// Every shape cell (drop center + offset) is inside and still locked, and at least one of them
    /// touches a cell that is unlocked already.
    /// </summary>
    public bool CanExpandGridWithShape(TetrisShape? shape, Vector2Int dropCenter)
    {
        if (shape == null || shape.cells.Count == 0) return false;
        var touches = false;
        var cells = shape.cells;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = dropCenter + cells[i];
            if (!IsInsideBounds(cell) || activeCells[cell.X, cell.Y]) return false;
            if (touches) continue;
            foreach (var step in NeighbourSteps)
            {
                var n = cell + step;
                if (IsInsideBounds(n) && activeCells[n.X, n.Y])
                {
                    touches = true;
                    break;
                }
            }
        }
        return touches;
    }

    public bool TryExpandGridWithShape(TetrisShape? shape, Vector2Int dropCenter)
    {
        if (!CanExpandGridWithShape(shape, dropCenter)) return false;
        var markers = Markers(isEnemy);
        var cells = shape!.cells;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = dropCenter + cells[i];
            activeCells[cell.X, cell.Y] = true;
            if (markers.TryGetValue(cell, out var marker)) ShowMarker(marker, defaultCell, White);
        }
        return true;
    }

    private static readonly Vector2Int[] NeighbourSteps = { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) };

    // ---- marker painting ----

    /// <summary>
    /// Paints the footprint from <paramref name="topLeft"/>. In normal mode every cell the unit would
    /// take shows the one answer, green or red (a locked cell makes it red), so that the player sees
    /// the whole footprint and the same answer the drop will give. In growth preview the locked cells
    /// under the shape show green or red at half opacity. <paramref name="ignoreUnit"/> has no effect.
    /// </summary>
    public void HighlightCell(Vector2Int topLeft, bool enemySide, bool canPlace, int width, int height, Unit? ignoreUnit)
    {
        var markers = Markers(enemySide);
        if (!ExpandingPreviewMode)
        {
            foreach (var cell in Footprint(topLeft, width, height))
                if (!IsActive(cell.X, cell.Y)) canPlace = false;
        }
        foreach (var cell in Footprint(topLeft, width, height))
        {
            if (!markers.TryGetValue(cell, out var marker)) continue;
            var active = IsActive(cell.X, cell.Y);
            if (!ExpandingPreviewMode)
            {
                if (active)
                {
                    Paint(marker, canPlace ? greenCell : redCell, White);
                }
                else
                {
                    // A locked marker keeps its colour and hidden corners; only its picture turns red.
                    SetRendererEnabled(marker, true);
                    SetChildrenActive(marker, false);
                    Paint(marker, redCell, null);
                }
            }
            else if (active)
            {
                Paint(marker, defaultCell, White);
            }
            else
            {
                ShowWithoutChildren(marker, canPlace ? greenCell : redCell, HalfWhite);
            }
        }
    }

    /// <summary>Undoes <see cref="HighlightCell"/> on a footprint.</summary>
    public void ClearHighlightCell(Vector2Int topLeft, bool enemySide, int width, int height)
    {
        var markers = Markers(enemySide);
        var map = Occupancy(enemySide);
        foreach (var cell in Footprint(topLeft, width, height))
        {
            if (!markers.TryGetValue(cell, out var marker)) continue;
            var active = IsActive(cell.X, cell.Y);
            if (!ExpandingPreviewMode)
            {
                if (!active)
                {
                    SetRendererEnabled(marker, true);
                    SetChildrenActive(marker, false);
                    Paint(marker, lockedCell, null);
                }
                else if (!map.TryGetValue(cell, out var unit) || unit.IsBeingDragged())
                {
                    ShowMarker(marker, defaultCell, White);
                }
                else
                {
                    HideMarker(marker);
                }
            }
            else if (!active)
            {
                ShowWithoutChildren(marker, lockedCell, HalfWhite);
            }
        }
    }

    /// <summary>Every locked cell's marker, in both maps, shows the locked picture (its children unchanged).</summary>
    public void ShowLockedPreview()
    {
        ShowLocked(playerMarkers);
        ShowLocked(enemyMarkers);
    }

    private void ShowLocked(Dictionary<Vector2Int, SceneObject> markers)
    {
        foreach (var (cell, marker) in markers)
        {
            if (IsActive(cell.X, cell.Y)) continue;
            var sprite = marker.GetComponent<SpriteRenderer>();
            if (sprite == null) continue;
            sprite.Enabled = true;
            sprite.Sprite = lockedCell;
        }
    }

    /// <summary>Locked markers keep their picture; nothing to undo.</summary>
    public void HideLockedPreview()
    {
    }

    /// <summary>Writes the unlocked cells to the debug log, the far row first.</summary>
    public void LogActiveCells()
    {
        if (!Tessik.DebugLines) return;
        var text = new StringBuilder("?? Active Cells Grid:");
        for (var y = gridHeight - 1; y >= 0; y--)
        {
            text.Append('\n').Append("Row ").Append(y).Append(": ");
            for (var x = 0; x < gridWidth; x++) text.Append(activeCells[x, y] ? "[1]" : "[0]");
        }
        Tessik.Log(text.ToString());
    }

    // ---- helpers ----

    /// <summary>The footprint cells from a top-left cell: columns left to right, each from the top row down.</summary>
    public static FootprintCells Footprint(Vector2Int topLeft, int width, int height) => new(topLeft, width, height);

    /// <summary>A footprint walk that a <c>foreach</c> goes through without allocating (placement tests run often).</summary>
    public readonly struct FootprintCells(Vector2Int topLeft, int width, int height) : IEnumerable<Vector2Int>
    {
        public Enumerator GetEnumerator() => new(topLeft, width, height);

        IEnumerator<Vector2Int> IEnumerable<Vector2Int>.GetEnumerator() => GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

        public struct Enumerator(Vector2Int topLeft, int width, int height) : IEnumerator<Vector2Int>
        {
            private int index = -1;

            public readonly Vector2Int Current => new(topLeft.X + index / height, topLeft.Y - index % height);

            readonly object System.Collections.IEnumerator.Current => Current;

            public bool MoveNext() => width > 0 && height > 0 && ++index < width * height;

            public void Reset() => index = -1;

            public readonly void Dispose()
            {
            }
        }
    }

    public Dictionary<Vector2Int, Unit> Occupancy(bool enemySide) => enemySide ? enemyGrid : playerGrid;

    public Dictionary<Vector2Int, SceneObject> Markers(bool enemySide) => enemySide ? enemyMarkers : playerMarkers;

    private static float BaseZ(bool enemySide) => enemySide ? EnemyBaseZ : PlayerBaseZ;

    private bool IsActive(int x, int y) => x >= 0 && y >= 0 && x < activeCells.GetLength(0) && y < activeCells.GetLength(1) && activeCells[x, y];

    /// <summary>Sets the marker's picture and, when given, its colour.</summary>
    private static void Paint(SceneObject marker, string sprite, Color? color)
    {
        var renderer = marker.GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        renderer.Sprite = sprite;
        if (color.HasValue) renderer.Color = color.Value;
    }

    /// <summary>Renderer on, every direct child shown, with the given picture.</summary>
    private static void ShowMarker(SceneObject marker, string sprite, Color? color)
    {
        SetRendererEnabled(marker, true);
        SetChildrenActive(marker, true);
        Paint(marker, sprite, color);
    }

    private static void ShowWithoutChildren(SceneObject marker, string sprite, Color color)
    {
        SetRendererEnabled(marker, true);
        SetChildrenActive(marker, false);
        Paint(marker, sprite, color);
    }

    /// <summary>Renderer off, every direct child hidden.</summary>
    private static void HideMarker(SceneObject marker)
    {
        SetRendererEnabled(marker, false);
        SetChildrenActive(marker, false);
    }

    private static void SetRendererEnabled(SceneObject marker, bool on)
    {
        var renderer = marker.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Enabled = on;
    }

    private static void SetChildrenActive(SceneObject marker, bool on)
    {
        var t = marker.Transform;
        for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetActive(on);
    }
}
