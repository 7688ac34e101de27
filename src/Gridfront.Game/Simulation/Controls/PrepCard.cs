using System.Numerics;
using Gridfront.Engine.Input;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.Simulation.Controls;

/// <summary>
/// One card of the prepare-phase hand: a press makes a unit of its type under the pointer and starts
/// the spawn drag; a valid drop counts the unit as placed for free, a refused one makes the card
/// usable again.
/// </summary>
public sealed class PrepCard : Component, IPointerDownHandler
{
    public UnitData? unitData;
    public string unitType = "";
    internal PrepareHand? hand;
    private bool hasBeenUsed;

    /// <summary>The card has a unit out on the grid (or on its way there).</summary>
    public bool HasBeenUsed => hasBeenUsed;

    public void OnPointerDown(PointerEventData eventData)
    {
        var hud = hand?.Hud;
        if (hasBeenUsed || unitData == null || hud == null || hud.IsAtMaxPrepUnits()) return;
        var spawner = GameManager.Instance?.LevelController?.playerSpawner;
        var unit = spawner?.SpawnUnitAtWorldPosition(unitData, unitType, MouseWorldPosition());
        if (unit == null) return;
        AudioManager.Instance?.PlaySFX(SFX.PICKUP);
        unit.unitData = unitData;
        unit.teamID = 0;
        unit.startPosition = unit.Transform.Position;
        unit.StartDragFromScript();
        hasBeenUsed = true;
        unit.onValidDrop += placed =>
        {
            hud.OnUnitPlacedDuringPrep(unitData);
            hand?.OnPlaced(unitData);
            hasBeenUsed = true;
        };
        unit.onInvalidDrop += ResetUsage;
    }

    public void ResetUsage() => hasBeenUsed = false;

    private Vector3 MouseWorldPosition()
    {
        var camera = Host.MainCamera;
        if (camera == null) return Vector3.Zero;
        var p = Host.Input.PointerPosition;
        return camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, 10f));
    }
}
