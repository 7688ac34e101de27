using System.Numerics;
using Gridfront.Engine.Input;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.Battle;

// Dragging with the pointer: moving a placed unit (pointer drag), bringing a new one onto the grid
// (spawn drag), the green/red footprint under the pointer and the merge highlights.
public partial class Unit : IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>What a summon dropped during the battle costs.</summary>
    public const float SummonEnergyCost = 4f;

    public const float DropTweenSeconds = 0.3f;

    private static readonly Color MergeHighlightColor = Color.FromBytes(0x87, 0xFF, 0x51);
    private static readonly HitPlane Ground = new(Vector3.UnitY, Vector3.Zero);

    /// <summary>The glide onto the cells after a drop; a new drag stops it so that the two do not fight.</summary>
    private Tween? dropTween;

    private bool EnemySide => teamID == 1;

    // ---- pointer drag ----

    /// <summary>Picks up a placed unit of the player.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsFinish || isStandingCommander || teamID == 1 || isDead) return;
        StopDropTween();
        radius?.SetActive(true);
        startPosition = Transform.Position;
        isDragging = true;
        originalGridPosition = gridPosition;
        AudioManager.Instance?.PlaySFX(SFX.PICKUP);
        Hud?.ActivateRemoveBar();
    }

    /// <summary>The unit follows the pointer over the ground; its old cells show free.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || teamID == 1 || gridSystem == null) return;
        if (!TryGetGroundPoint(eventData.Position, out var p)) return;
        var ground = new Vector3(p.X, GridSystem.CellY, p.Z);
        var center = gridSystem.GetClosestGridPosition(ground, EnemySide);
        UpdateMergeHighlights();
        ClearPreviousHighlight(center);
        gridSystem.FreeGridPosition(gridPosition, EnemySide, unitWidth, unitHeight);
        PaintPlacementPreview(center);
        Transform.Position = ground;
    }

    /// <summary>
    /// Drops the unit: on the remove bar it is taken off the field; in the prepare phase off the grid it
    /// goes back to the hand; on an equal unit the two merge; else it moves there or goes back.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isDragging || teamID == 1) return;
        radius?.SetActive(false);
        ClearMergeHighlights();
        var hud = Hud;
        hud?.ActivateGameplayBar();
        var grid = gridSystem;
        var prepare = IsPreparePhase;

        if (UIGameplay.IsInRemoveArea(Host, eventData.Position))
        {
            ClearLastHighlight();
            if (prepare)
            {
                var invalid = onInvalidDrop;
                onInvalidDrop = null;
                invalid?.Invoke();
            }
            Controller?.PlayerRemoveUnit(this);
            grid?.FreeGridPosition(gridPosition, EnemySide, unitWidth, unitHeight);
            Destroy(SceneObject);
            return;
        }

        AudioManager.Instance?.PlaySFX(SFX.DROP);
        isDragging = false;
        isDraggingSpawn = false;
        if (grid == null) return;
        var drop = grid.GetClosestGridPosition(Transform.Position, EnemySide);
        ClearLastHighlight();
        grid.FreeGridPosition(gridPosition, EnemySide, unitWidth, unitHeight);

        if (prepare && !grid.IsInsideBounds(drop))
        {
            hud?.OnUnitReturnedToHand(unitData);
            Destroy(SceneObject);
            return;
        }

        var there = grid.GetUnitAtPosition(drop, EnemySide);
        if (there.IsAlive() && there!.unitName == unitName && there.unitLevel == unitLevel)
        {
            there.MergeWith(there);
            Controller?.PlayerRemoveUnit(this);
            Destroy(SceneObject);
            return;
        }

        if (grid.TryPlaceUnit(this, drop.X, drop.Y, EnemySide))
        {
            GlideTo(FootprintMiddle(grid, drop));
            gridPosition = drop;
            Controller?.PlayerSpawnUnit(this);
            if (prepare) CallValidDrop();
        }
        else
        {
            grid.TryPlaceUnit(this, gridPosition.X, gridPosition.Y, EnemySide);
            GlideTo(startPosition);
        }
    }

    /// <summary>A tap on the player's standing commander in the prepare phase takes it back into the hand.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (teamID != 0) return;
        var spawner = Controller?.playerSpawner;
        var hud = Hud;
        if (spawner == null || spawner.GetCommanderInstance() != this || hud == null || !hud.IsPreparePhase()) return;
        spawner.DespawnCommander();
        hud.OnCommanderReturnedToHand(unitData);
        hud.ActivateGameplayBar();
    }

    // ---- spawn drag ----

    /// <summary>
    /// Starts dragging a unit that was just made under the pointer (by the summon control or a prep
    /// card, after they have attached their drop callbacks). It follows the pointer until release.
    /// </summary>
    public void StartDragFromScript()
    {
        if (teamID == 1) return;
        startPosition = Transform.Position;
        originalGridPosition = gridPosition;
        isDraggingSpawn = true;
    }

    /// <summary>The spawn drag's part of the frame: follow the held pointer, or drop on release.</summary>
    private void UpdateSpawnDrag()
    {
        if (!isDraggingSpawn || isStandingCommander || IsFinish) return;
        var input = Host.Input;
        if (input.PrimaryButtonHeld)
        {
            if (teamID != 0) return;
            var found = TryGetGroundPoint(input.PointerPosition, out var p);
            if (radius != null && !radius.ActiveSelf) radius.SetActive(true);
            if (!found || gridSystem == null) return;
            Transform.Position = new Vector3(p.X, GridSystem.CellY, p.Z);
            var center = gridSystem.GetClosestGridPosition(Transform.Position, false);
            UpdateMergeHighlights();
            ClearPreviousHighlight(center);
            PaintPlacementPreview(center);
            return;
        }
        // Released (in this frame, or before the drag began: a drag without a press drops at once).
        DropSpawn();
    }

    private void DropSpawn()
    {
        AudioManager.Instance?.PlaySFX(SFX.DROP);
        ClearMergeHighlights();
        radius?.SetActive(false);
        Hud?.ActivateGameplayBar();
        isDraggingSpawn = false;
        var prepare = IsPreparePhase;
        var grid = gridSystem;
        if (grid == null)
        {
            onInvalidDrop?.Invoke();
            Destroy(SceneObject);
            return;
        }
        var drop = grid.GetClosestGridPosition(Transform.Position, EnemySide);
        ClearLastHighlight();

        var there = grid.GetUnitAtPosition(drop, EnemySide);
        if (there.IsAlive() && there!.unitName == unitName && there.unitLevel == unitLevel)
        {
            there.MergeWith(there);
            if (prepare) CallValidDrop();
            else ChargeSummon();
            Destroy(SceneObject);
            return;
        }

        if (grid.TryPlaceUnit(this, drop.X, drop.Y, EnemySide))
        {
            GlideTo(FootprintMiddle(grid, drop));
            gridPosition = drop;
            Controller?.PlayerSpawnUnit(this);
            CallValidDrop();
            if (!prepare) ChargeSummon();
        }
        else
        {
            onInvalidDrop?.Invoke();
            Destroy(SceneObject);
        }
    }

    private void GlideTo(Vector3 position)
    {
        StopDropTween();
        // As Transform.MoveTo would make it (aimed at the transform, linked to the object), but every
        // drop and merge glides: the delegates are kept and the last glide, done or killed, runs again.
        glideGet ??= () => Transform.Position;
        glideSet ??= v => Transform.Position = v;
        glideLink ??= () => !SceneObject.IsDestroyed;
        var tweens = Host.Tweens;
        glide = glide is { IsActive: false } done ? tweens.Rearm(done, position, DropTweenSeconds) : tweens.To(glideGet, glideSet, position, DropTweenSeconds);
        dropTween = glide.SetTarget(Transform).SetLink(glideLink).SetEase(Ease.OutBack);
    }

    private Tweener<Vector3>? glide;
    private Func<Vector3>? glideGet;
    private Action<Vector3>? glideSet;
    private Func<bool>? glideLink;

    private void StopDropTween()
    {
        dropTween?.Kill();
        dropTween = null;
    }

    private static void ChargeSummon()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.Energy -= SummonEnergyCost;
        Hud?.UpdateEnergy();
    }

    /// <summary>Calls the valid-drop handlers once and forgets them.</summary>
    private void CallValidDrop()
    {
        var valid = onValidDrop;
        onValidDrop = null;
        valid?.Invoke(this);
    }

    // ---- placement preview ----

    private void ClearPreviousHighlight(Vector2Int center)
    {
        if (lastHighlightedPos is { } last && last != center && gridSystem != null)
            gridSystem.ClearHighlightCell(GridSystem.GetTopLeftFromCenter(last, unitWidth, unitHeight), EnemySide, unitWidth, unitHeight);
    }

    private void ClearLastHighlight()
    {
        if (lastHighlightedPos is { } last && gridSystem != null)
            gridSystem.ClearHighlightCell(GridSystem.GetTopLeftFromCenter(last, unitWidth, unitHeight), EnemySide, unitWidth, unitHeight);
    }

    /// <summary>
    /// Paints the footprint under the pointer green when every cell is inside and free (or this unit's
    /// own); locked cells are left to the painting, which marks them and turns the rest red.
    /// </summary>
    private void PaintPlacementPreview(Vector2Int center)
    {
        var grid = gridSystem!;
        var topLeft = GridSystem.GetTopLeftFromCenter(center, unitWidth, unitHeight);
        var canPlace = true;
        foreach (var cell in GridSystem.Footprint(topLeft, unitWidth, unitHeight))
        {
            var there = grid.GetUnitAtPosition(cell, EnemySide);
            if (!grid.IsInsideBounds(cell) || (there != null && there != this))
            {
                canPlace = false;
                break;
            }
        }
        grid.HighlightCell(topLeft, EnemySide, canPlace, unitWidth, unitHeight, this);
        lastHighlightedPos = center;
    }

    private Vector3 FootprintMiddle(GridSystem grid, Vector2Int center) =>
        grid.GetFootprintMiddle(GridSystem.GetTopLeftFromCenter(center, unitWidth, unitHeight), unitWidth, unitHeight, EnemySide);

    /// <summary>Where the main camera's ray through a screen point meets the ground (y = 0), if in front.</summary>
    private bool TryGetGroundPoint(Vector2 screen, out Vector3 point)
    {
        point = default;
        var camera = Host.MainCamera;
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(screen);
        if (!Ground.Raycast(ray, out var enter)) return false;
        point = ray.GetPoint(enter);
        return true;
    }

    // ---- merge highlights ----

    /// <summary>Every other unit of this side with the same key and merge level, in a set the unit keeps.</summary>
    private HashSet<Unit> MergeCandidates()
    {
        // Asked on every frame of a drag: the set is kept and filled afresh.
        var set = mergeCandidates;
        set.Clear();
        foreach (var other in Host.Scene.All<Unit>())
            if (other != this && other.teamID == teamID && other.unitName == unitName && other.unitLevel == unitLevel) set.Add(other);
        return set;
    }

    private void UpdateMergeHighlights()
    {
        var candidates = MergeCandidates();
        foreach (var u in candidates)
            if (!_mergeHighlightTargets.Contains(u)) u.SetMergeHighlight(true);
        foreach (var u in _mergeHighlightTargets)
            if (!candidates.Contains(u) && u.IsAlive()) u.SetMergeHighlight(false);
        _mergeHighlightTargets.Clear();
        _mergeHighlightTargets.UnionWith(candidates);
        candidates.Clear();
    }

    private readonly HashSet<Unit> mergeCandidates = new();
    private readonly List<SpriteRenderer> highlightImages = new();

    private void ClearMergeHighlights()
    {
        foreach (var u in _mergeHighlightTargets)
            if (u.IsAlive()) u.SetMergeHighlight(false);
        _mergeHighlightTargets.Clear();
    }

    /// <summary>Shows or hides this unit's merge arrow and tints its footprint pictures green or back to white.</summary>
    private void SetMergeHighlight(bool on)
    {
        mergeArrow?.SetActive(on);
        if (!gridFilled.IsAlive()) return;
        var images = highlightImages;
        images.Clear();
        gridFilled!.GetComponentsInChildren(images);
        var tint = on ? MergeHighlightColor : Color.White;
        foreach (var image in images) image.Color = tint.WithAlpha(image.Color.A);
        images.Clear();
    }

    /// <summary>Whether this unit's merge arrow is up (it is a merge candidate of the unit being dragged).</summary>
    public bool IsMergeHighlighted => mergeArrow != null && mergeArrow.ActiveSelf;
}
