using System.Numerics;
using Gridfront.Engine.Input;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.MatchUI;

/// <summary>
/// One card of the prepare phase's hand: a press makes a unit of the card's type under the pointer
/// and hands it to the drag (Unit.StartDragFromScript); the card shows its placed face while the
/// unit is out, and comes back when the drop is refused or the unit returns to the hand.
/// The card of the player's commander (see <see cref="isCommanderCard"/>) is not one of the free
/// units: it can be played with the hand full, does not count, and comes back whenever its unit
/// leaves the grid, however it leaves.
/// </summary>
public sealed class PreparePhaseDraggable : Component, IPointerDownHandler
{
    /// <summary>Depth in front of the camera at which the pointer is turned into a world point.</summary>
    public const float PointerDepth = 10f;

    public UnitData? unitData;
    public string unitType = "";
    public SceneObject? notPlaced;
    public SceneObject? placed;
    private bool hasBeenUsed;

    /// <summary>The card holds the player's commander, taken back from its place behind the grid.</summary>
    public bool isCommanderCard;

    /// <summary>The commander made from this card, while it is out (with its object's id, as unit objects may be pooled).</summary>
    private Unit? commanderOut;
    private long commanderOutId;

    /// <summary>The commander from this card is on the field (or being dragged there): not refused, sent back, removed or merged.</summary>
    public bool CommanderIsOut =>
        commanderOut != null && commanderOut.SceneObject.IsAlive(commanderOutId) && !commanderOut.SceneObject.IsDestroyPending && !commanderOut.isDead;

    /// <summary>The card's unit is out on the grid (or being dragged there).</summary>
    public bool HasBeenUsed => hasBeenUsed;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(unitType) && unitData != null) unitType = unitData.unitName;
    }

    /// <summary>Picks the card: a free unit of its type follows the pointer until it is let go.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        var hud = UIGameplay.Current;
        if (hasBeenUsed || (!isCommanderCard && (hud?.IsAtMaxPrepUnits() ?? false))) return;
        var spawner = GameManager.Instance?.LevelController?.playerSpawner;
        var unit = spawner.IsAlive() ? spawner!.SpawnUnitAtWorldPosition(unitData, unitType, GetMouseWorldPosition()) : null;
        if (unit == null) return;
        if (GameManager.Instance!.GetUserData().tutorial) hud?.CloseTutorial();

        AudioManager.Instance?.PlaySFX(SFX.PICKUP);
        unit.unitData = unitData;
        unit.teamID = 0;
        unit.startPosition = unit.Transform.Position;
        unit.StartDragFromScript();

        placed?.SetActive(true);
        notPlaced?.SetActive(false);
        hasBeenUsed = true;
        if (isCommanderCard)
        {
            commanderOut = unit;
            commanderOutId = unit.SceneObject.Id;
            return;
        }

        unit.onValidDrop += u =>
        {
            OnUnitSuccessfullyPlaced(u);
            hasBeenUsed = true;
        };
        unit.onInvalidDrop += () =>
        {
            hasBeenUsed = false;
            placed?.SetActive(false);
            notPlaced?.SetActive(true);
        };
    }

    /// <summary>The commander's card is free again once its unit is gone (refused, off the grid, removed or merged).</summary>
    protected override void Update()
    {
        if (!isCommanderCard || !hasBeenUsed || CommanderIsOut) return;
        commanderOut = null;
        ResetUsage();
    }

    public void OnUnitSuccessfullyPlaced(Unit unit)
    {
        if (unit.unitData != null) UIGameplay.Current?.OnUnitPlacedDuringPrep(unit.unitData);
    }

    /// <summary>The card is free again.</summary>
    public void ResetUsage()
    {
        hasBeenUsed = false;
        placed?.SetActive(false);
        notPlaced?.SetActive(true);
    }

    /// <summary>The picture of the card's unplaced face (its background).</summary>
    public void SetFacePicture(Sprite? sprite)
    {
        var image = notPlaced?.GetComponent<UIImage>();
        if (image != null) image.Sprite = sprite;
    }

    /// <summary>The pointer at 10 units in front of the main camera, as a world point.</summary>
    public Vector3 GetMouseWorldPosition()
    {
        var camera = Host.MainCamera;
        var pointer = Host.Input.PointerPosition;
        return camera == null ? Vector3.Zero : camera.ScreenToWorldPoint(new Vector3(pointer, PointerDepth));
    }
}
