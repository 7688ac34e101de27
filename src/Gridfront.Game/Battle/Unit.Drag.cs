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
    public const float DropTweenSeconds = 0.3f;

    private static readonly Color MergeHighlightColor = Color.FromBytes(0x87, 0xFF, 0x51);
    private static readonly HitPlane Ground = new(Vector3.UnitY, Vector3.Zero);

    /// <summary>How long a refused or called-off summon takes to fly back where it came from.</summary>
    public const float SendBackSeconds = 0.25f;

    /// <summary>The glide onto the cells after a drop; a new drag stops it so that the two do not fight.</summary>
    private Tween? dropTween;

    /// <summary>
    /// The drag began in the prepare phase: its drop is free and follows the prepare rules, whatever
    /// the phase at the drop (a phase change calls drags off, but the drop must never charge a free card).
    /// </summary>
    private bool dragStartedInPrepare;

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
        dragStartedInPrepare = IsPreparePhase;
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
    /// goes back to the hand; on an equal unit that has a next level the two merge; else it moves there,
    /// or it glides back to its cells with the refusal sound and the reason by the pointer.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isDragging || teamID == 1 || isDead) return;
        EndDragLooks();
        var hud = Hud;
        var grid = gridSystem;
        var prepare = dragStartedInPrepare;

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

        isDragging = false;
        isDraggingSpawn = false;
        if (grid == null) return;
        var drop = grid.GetClosestGridPosition(Transform.Position, EnemySide);
        ClearLastHighlight();
        grid.FreeGridPosition(gridPosition, EnemySide, unitWidth, unitHeight);

        if (prepare && !grid.IsInsideBounds(drop))
        {
            AudioManager.Instance?.PlaySFX(SFX.DROP);
            hud?.OnUnitReturnedToHand(unitData);
            Destroy(SceneObject);
            return;
        }

        var there = grid.GetUnitAtPosition(drop, EnemySide);
        if (CanMergeInto(there))
        {
            AudioManager.Instance?.PlaySFX(SFX.DROP);
            there!.MergeWith(there);
            Controller?.PlayerRemoveUnit(this);
            Destroy(SceneObject);
            return;
        }

        if (grid.TryPlaceUnit(this, drop.X, drop.Y, EnemySide))
        {
            AudioManager.Instance?.PlaySFX(SFX.DROP);
            GlideTo(FootprintMiddle(grid, drop));
            gridPosition = drop;
            Controller?.PlayerSpawnUnit(this);
            if (prepare) CallValidDrop();
        }
        else
        {
            RefuseDrop(DropRefusal.Reason(grid, drop, unitWidth, unitHeight, there, this), eventData.Position);
            PutBackOnCells(grid);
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
        dragStartedInPrepare = IsPreparePhase;
    }

    /// <summary>
    /// Calls a drag off without a drop (the phase changed, the match ended or is being reset): a placed
    /// unit goes back to its cells, a new one flies back and is gone (its invalid-drop handlers run).
    /// Nothing is charged.
    /// </summary>
    public void CancelDrag()
    {
        if (!IsBeingDragged()) return;
        if (StopDragging())
        {
            onInvalidDrop?.Invoke();
            SendBack();
            EndSpawnDrag();
            return;
        }
        if (gridSystem == null) return;
        // Still on its cells if the pointer has not moved yet; a unit must be freed before it is placed.
        gridSystem.FreeCellsOf(this, gridPosition, EnemySide, unitWidth, unitHeight);
        PutBackOnCells(gridSystem);
    }

    /// <summary>A unit that dies while it is dragged ends the drag where it is; its cells are freed by the death.</summary>
    private void EndDragOnDeath()
    {
        if (!IsBeingDragged() || !StopDragging()) return;
        onInvalidDrop?.Invoke();
        EndSpawnDrag();
    }

    /// <summary>Ends either drag without a drop (looks and highlight undone); answers whether it was a spawn drag.</summary>
    private bool StopDragging()
    {
        var spawn = isDraggingSpawn;
        EndDragLooks();
        ClearLastHighlight();
        isDragging = false;
        isDraggingSpawn = false;
        return spawn;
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
        EndDragLooks();
        isDraggingSpawn = false;
        var prepare = dragStartedInPrepare;
        var grid = gridSystem;
        var pointer = Host.Input.PointerPosition;
        if (grid == null)
        {
            onInvalidDrop?.Invoke();
            SendBack();
            EndSpawnDrag();
            return;
        }
        var drop = grid.GetClosestGridPosition(Transform.Position, EnemySide);
        ClearLastHighlight();

        // Let go over the bottom bar (the cancel bar, or the hand it came from): called off, no reason to give.
        if (UIGameplay.IsInRemoveArea(Host, pointer))
        {
            AudioManager.Instance?.PlaySFX(SFX.DECLINE);
            onInvalidDrop?.Invoke();
            SendBack();
            EndSpawnDrag();
            return;
        }

        var there = grid.GetUnitAtPosition(drop, EnemySide);
        if (CanMergeInto(there))
        {
            AudioManager.Instance?.PlaySFX(SFX.DROP);
            there!.MergeWith(there);
            if (prepare) CallValidDrop();
            else ChargeSummon();
            Destroy(SceneObject);
        }
        else if (grid.TryPlaceUnit(this, drop.X, drop.Y, EnemySide))
        {
            AudioManager.Instance?.PlaySFX(SFX.DROP);
            GlideTo(FootprintMiddle(grid, drop));
            gridPosition = drop;
            Controller?.PlayerSpawnUnit(this);
            CallValidDrop();
            if (!prepare) ChargeSummon();
        }
        else
        {
            RefuseDrop(DropRefusal.Reason(grid, drop, unitWidth, unitHeight, there, this), pointer);
            onInvalidDrop?.Invoke();
            SendBack();
        }
        EndSpawnDrag();
    }

    /// <summary>Whether a drop on <paramref name="there"/> merges: an equal unit (key and level) with a next level.</summary>
    private bool CanMergeInto(Unit? there) =>
        there.IsAlive() && there != this && there!.unitName == unitName && there.unitLevel == unitLevel && there.nextLevelUnit != null;

    /// <summary>The end of either drag: range circle and merge arrows off, the bottom bar back.</summary>
    private void EndDragLooks()
    {
        radius?.SetActive(false);
        ClearMergeHighlights();
        Hud?.ActivateGameplayBar();
    }

    /// <summary>A refused drop answers at once: the refusal sound and, by the pointer, why.</summary>
    private static void RefuseDrop(string reason, Vector2 pointer)
    {
        AudioManager.Instance?.PlaySFX(SFX.DECLINE);
        Hud?.ShowDropRefusal(reason, pointer);
    }

    /// <summary>A pointer-dragged unit back on its old cells, gliding there from where it was let go.</summary>
    private void PutBackOnCells(GridSystem grid)
    {
        var at = Transform.Position;
        if (!grid.TryPlaceUnit(this, gridPosition.X, gridPosition.Y, EnemySide)) return;
        Transform.Position = at;
        GlideTo(FootprintMiddle(grid, gridPosition));
    }

    /// <summary>
    /// A summon that does not land flies back to where it was made (the summon button or the card) and
    /// vanishes there. It was never placed or listed, and it is out of the fight while it flies.
    /// </summary>
    private void SendBack()
    {
        isDead = true;
        canAttack = false;
        StopDropTween();
        var t = Transform;
        t.ScaleTo(0.2f, SendBackSeconds).SetEase(Ease.InQuad).SetUpdate(true);
        t.MoveTo(startPosition, SendBackSeconds).SetEase(Ease.InQuad).SetUpdate(true)
            .OnComplete(() =>
            {
                if (!SceneObject.IsDestroyed) Destroy(SceneObject);
            });
    }

    /// <summary>Tells whoever made the summon that its drag is over, however it ended.</summary>
    private void EndSpawnDrag()
    {
        var ended = onDragEnded;
        onDragEnded = null;
        ended?.Invoke(this);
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
        // On real time: a drop answers at once, also while a prompt holds the game still.
        dropTween = glide.SetTarget(Transform).SetLink(glideLink).SetEase(Ease.OutBack).SetUpdate(true);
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
        // The game manager keeps energy at 0 or above, whatever a late drop asks.
        gm.Energy -= ContentLibrary.Shared.Actions.summon.cost;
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
    /// Paints the whole footprint under the pointer green or red by the placement test itself (inside,
    /// unlocked, free), so the preview gives the answer the drop will. The unit's own cells are free
    /// while it is dragged.
    /// </summary>
    private void PaintPlacementPreview(Vector2Int center)
    {
        var grid = gridSystem!;
        var topLeft = GridSystem.GetTopLeftFromCenter(center, unitWidth, unitHeight);
        var canPlace = grid.CanPlaceAtCenter(center, unitWidth, unitHeight, EnemySide);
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

    /// <summary>
    /// Every other live unit of this side with the same key and merge level that can still merge (it
    /// has a next level), in a set the unit keeps.
    /// </summary>
    private HashSet<Unit> MergeCandidates()
    {
        // Asked on every frame of a drag: the set is kept and filled afresh.
        var set = mergeCandidates;
        set.Clear();
        foreach (var other in Host.Scene.All<Unit>())
            if (other != this && other.teamID == teamID && other.unitName == unitName && other.unitLevel == unitLevel
                && other.nextLevelUnit != null && !other.isDead) set.Add(other);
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
        // Added one by one: UnionWith would walk the set through a boxed enumerator on every frame of a drag.
        foreach (var u in candidates) _mergeHighlightTargets.Add(u);
        candidates.Clear();
    }

    // Sized as the unit is made, so that its first drag in the battle finds room.
    private readonly HashSet<Unit> mergeCandidates = new(8);
    private readonly List<SpriteRenderer> highlightImages = new(32);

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
