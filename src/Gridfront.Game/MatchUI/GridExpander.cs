using System.Collections;
using System.Numerics;
using Gridfront.Engine.Input;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;

namespace Gridfront.Game.MatchUI;

/// <summary>
/// The grid-growth control. It offers one random shape; the player presses it and drags: cell
/// previews follow the pointer over the ground and the grid paints the cells under the shape as
/// placeable or not. Letting go where the shape fits adds its cells to the player's grid for the
/// growth's energy, rolls a new shape and locks the control for the growth's cooldown (both from
/// <see cref="ContentLibrary.Actions"/>).
/// </summary>
public sealed class GridExpander : Component, IPointerDownHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    /// <summary>Previews float this far above the ground point.</summary>
    public const float PreviewLift = 0.1f;

    public List<TetrisShape> shapePool = new();
    public UIImage? previewIcon;
    public ObjectTemplate? cellPreviewTemplate;
    public TetrisShape? currentShape;
    public readonly List<SceneObject> previews = new(8);
    public GridSystem? gridSystem;
    public Vector2Int lastCenter;
    public Vector2Int prevCenter;
    public bool hasPrev;
    public Vector3 lastDragWorld;
    public bool isDragging;
    public UIImage? fillCooldown;

    private static readonly HitPlane Ground = new(Vector3.UnitY, Vector3.Zero);

    private static GameManager? Gm => GameManager.Instance;

    /// <summary>The lock, and a preview for each cell of the largest shape, are made as the control wakes (the previews go to their pool).</summary>
    protected override void Awake()
    {
        _ = Cooldown;
        if (cellPreviewTemplate == null) return;
        var most = 0;
        foreach (var shape in ContentLibrary.Shared.Shapes) most = Math.Max(most, shape.cells.Count);
        for (var i = 0; i < most; i++) previews.Add(Host.Instantiate(cellPreviewTemplate));
        DestroyPreviews();
    }

    /// <summary>Each showing takes this match's grid and rolls a shape.</summary>
    protected override void OnEnable()
    {
        var controller = Gm?.LevelController;
        gridSystem = controller.IsAlive() ? controller!.playerGrid : null;
        RollNextShape();
    }

    /// <summary>A shape from the pool, uniformly, with replacement; its picture on the control.</summary>
    public void RollNextShape()
    {
        if (shapePool.Count == 0) return;
        currentShape = shapePool[Host.Random.Range(0, shapePool.Count)];
        var sprite = HudPictures.ByArtId(currentShape.previewSprite);
        if (previewIcon != null && sprite != null) previewIcon.Sprite = sprite;
    }

    /// <summary>Where the pointer's ray meets the ground: the last ground point and the grid cell nearest to it.</summary>
    public void UpdateDrag(Vector2 screenPosition)
    {
        var camera = Host.MainCamera;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(screenPosition);
        if (!Ground.Raycast(ray, out var enter) || enter <= 0f) return;
        lastDragWorld = ray.GetPoint(enter);
        if (gridSystem != null) lastCenter = gridSystem.GetClosestGridPosition(lastDragWorld, false);
    }

    /// <summary>A press starts a drag of the offered shape (growth allowed, energy for it).</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        var gm = Gm;
        if (gm == null || !gm.CanSlot || gm.Energy < ContentLibrary.Shared.Actions.growth.cost || isDragging || currentShape == null || gridSystem == null) return;
        isDragging = true;
        hasPrev = false;
        gridSystem.ExpandingPreviewMode = true;
        gridSystem.ShowLockedPreview();
        UpdateDrag(eventData.Position);
        UIGameplay.Current?.CloseTutorialSlot();
        previews.Clear();
        if (cellPreviewTemplate == null) return;
        // Shapes are dragged all battle long: their cells are walked by index (a foreach over the list would make an enumerator).
        var cells = currentShape.cells;
        for (var i = 0; i < cells.Count; i++)
        {
            var preview = Host.Instantiate(cellPreviewTemplate);
            preview.Transform.Position = PreviewPosition(cells[i]);
            previews.Add(preview);
        }
    }

    /// <summary>Each drag step: the old highlights off, the previews and the new highlights under the pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || gridSystem == null || currentShape == null) return;
        if (hasPrev) ClearHighlights(prevCenter);
        UpdateDrag(eventData.Position);
        for (var i = 0; i < previews.Count && i < currentShape.cells.Count; i++)
            if (previews[i].IsAlive()) previews[i].Transform.Position = PreviewPosition(currentShape.cells[i]);
        var canPlace = gridSystem.CanExpandGridWithShape(currentShape, lastCenter);
        var cells = currentShape.cells;
        for (var i = 0; i < cells.Count; i++)
            gridSystem.HighlightCell(lastCenter + cells[i], false, canPlace, 1, 1, null);
        prevCenter = lastCenter;
        hasPrev = true;
    }

    /// <summary>The drop: the shape is added where it fits (its energy, a new shape, the lock), else nothing changes.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (!isDragging || gridSystem == null || currentShape == null) return;
        isDragging = false;
        ClearHighlights(lastCenter);
        gridSystem.HideLockedPreview();
        gridSystem.ExpandingPreviewMode = false;
        var added = gridSystem.TryExpandGridWithShape(currentShape, lastCenter);
        DestroyPreviews();
        if (!added) return;
        var player = Gm?.LevelController?.player;
        player?.AddEnergy(-ContentLibrary.Shared.Actions.growth.cost);
        RollNextShape();
        var gm = Gm;
        if (!gm.IsAlive() || !gm!.SceneObject.ActiveInHierarchy) return;
        Cooldown.Start(gm, ContentLibrary.Shared.Actions.growth.cooldownSeconds);
    }

    private ControlCooldown? cooldown;

    // Made as the control wakes, so that the first growth in the battle makes none.
    private ControlCooldown Cooldown => cooldown ??= new ControlCooldown(this, () => fillCooldown, static (g, on) => g.CanSlot = on);

    /// <summary>
    /// Let go without dragging (a tap): the drag that the press began is called off, so that the grid
    /// does not stay in its growth preview and no preview is left standing.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Dragging) return;
        CancelDrag();
    }

    /// <summary>Calls the drag off without a drop: no growth, no charge, the grid out of its growth preview.</summary>
    public void CancelDrag()
    {
        if (!isDragging) return;
        isDragging = false;
        if (gridSystem != null)
        {
            if (hasPrev) ClearHighlights(prevCenter);
            gridSystem.HideLockedPreview();
            gridSystem.ExpandingPreviewMode = false;
        }
        DestroyPreviews();
    }

    private Vector3 PreviewPosition(Vector2Int offset)
    {
        var size = gridSystem?.cellSize ?? 1f;
        return new Vector3(lastDragWorld.X + size * offset.X, lastDragWorld.Y + PreviewLift, lastDragWorld.Z + size * offset.Y);
    }

    private void ClearHighlights(Vector2Int center)
    {
        if (gridSystem == null || currentShape == null) return;
        var cells = currentShape.cells;
        for (var i = 0; i < cells.Count; i++) gridSystem.ClearHighlightCell(center + cells[i], false, 1, 1);
    }

    private void DestroyPreviews()
    {
        foreach (var preview in previews) Destroy(preview);
        previews.Clear();
    }
}
