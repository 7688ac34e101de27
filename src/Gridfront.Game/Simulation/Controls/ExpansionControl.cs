using System.Collections;
using System.Numerics;
using Gridfront.Engine.Input;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Simulation.Controls;

/// <summary>
/// The grid-growth button as the simulator plays it: it offers a random shape; pressing it with 3
/// energy while growth is allowed and dragging over the own grid highlights where the shape would
/// go; letting go where the grid takes the shape unlocks its cells, costs 3 energy, rolls a new
/// shape and rests the button for 5 seconds. A refused drop costs nothing and keeps the shape.
/// </summary>
public sealed class ExpansionControl : Component, IPointerDownHandler, IDragHandler, IEndDragHandler
{
    public const float Cost = 3f;
    public const float CooldownSeconds = 5f;

    public List<TetrisShape> shapePool = new();
    public TetrisShape? currentShape;
    public GridSystem? gridSystem;
    public Vector2Int lastCenter;
    public Vector2Int prevCenter;
    public bool hasPrev;
    public Vector3 lastDragWorld;
    public bool isDragging;

    private static readonly HitPlane Ground = new(Vector3.UnitY, Vector3.Zero);

    /// <summary>What the button's picture shows as ready: growth allowed and 3 energy.</summary>
    public bool IsReady => GameManager.Instance is { } gm && gm.CanSlot && gm.Energy >= Cost && currentShape != null;

    /// <summary>Shapes added to the grid this match.</summary>
    public int Expansions { get; private set; }

    protected override void OnEnable()
    {
        gridSystem = GameManager.Instance?.LevelController?.playerGrid;
        RollNextShape();
    }

    public void RollNextShape()
    {
        if (shapePool.Count == 0) return;
        currentShape = shapePool[Host.Random.Range(0, shapePool.Count)];
    }

    /// <summary>Where the pointer meets the ground, and the grid cell closest to it.</summary>
    public void UpdateDrag(Vector2 screenPosition)
    {
        var camera = Host.MainCamera;
        if (camera == null || gridSystem == null) return;
        var ray = camera.ScreenPointToRay(screenPosition);
        if (!Ground.Raycast(ray, out var enter)) return;
        lastDragWorld = ray.GetPoint(enter);
        lastCenter = gridSystem.GetClosestGridPosition(lastDragWorld, false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var gm = GameManager.Instance;
        if (gm == null || !gm.CanSlot || gm.Energy < Cost || isDragging || currentShape == null || gridSystem == null) return;
        isDragging = true;
        hasPrev = false;
        gridSystem.ExpandingPreviewMode = true;
        gridSystem.ShowLockedPreview();
        UpdateDrag(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || gridSystem == null || currentShape == null) return;
        if (hasPrev) Paint(prevCenter, clear: true, canPlace: false);
        UpdateDrag(eventData.Position);
        var canPlace = gridSystem.CanExpandGridWithShape(currentShape, lastCenter);
        Paint(lastCenter, clear: false, canPlace);
        prevCenter = lastCenter;
        hasPrev = true;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!isDragging || gridSystem == null || currentShape == null) return;
        isDragging = false;
        Paint(lastCenter, clear: true, canPlace: false);
        gridSystem.HideLockedPreview();
        gridSystem.ExpandingPreviewMode = false;
        if (!gridSystem.TryExpandGridWithShape(currentShape, lastCenter)) return;
        var gm = GameManager.Instance!;
        gm.LevelController?.player?.AddEnergy(-Cost);
        Expansions++;
        RollNextShape();
        gm.StartRoutine(StartCooldown());
    }

    private void Paint(Vector2Int center, bool clear, bool canPlace)
    {
        foreach (var offset in currentShape!.cells)
        {
            var cell = center + offset;
            if (clear) gridSystem!.ClearHighlightCell(cell, false, 1, 1);
            else gridSystem!.HighlightCell(cell, false, canPlace, 1, 1, null);
        }
    }

    /// <summary>Growth rests for 5 seconds of game time.</summary>
    public IEnumerator StartCooldown()
    {
        var gm = GameManager.Instance!;
        gm.CanSlot = false;
        yield return new WaitForSeconds(CooldownSeconds);
        gm.CanSlot = true;
    }
}
