using System.Collections;
using System.Globalization;
using System.Numerics;
using Gridfront.Engine.Input;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;
using Gridfront.Game.Units;

namespace Gridfront.Game.MatchUI;

/// <summary>
/// The summon control. It shows one offered unit type; a press (summoning allowed, energy for a
/// summon) makes a unit of that type under the pointer for the player to drag onto the grid.
/// Placing it rolls the next offer and locks the control for the summon's cooldown; the summon's
/// energy is charged by the drop (both from <see cref="ContentLibrary.Actions"/>). Offers are drawn from the equipped types weighted by rarity; in the tutorial match the
/// first offer copies a unit already on the player's grid, so that the two can be merged.
/// </summary>
public sealed class DraggableUnitSpawner : Component, IPointerDownHandler
{
    public const string NoUnitsWarning = "No equipped units available to roll.";

    /// <summary>Unit keys by numeric unit id: id n is entry n - 1.</summary>
    public List<string> availableUnitTypes = new();

    /// <summary>The catalogue the control may offer from; rebuilt from the loadout when the control first becomes active.</summary>
    public List<UnitEntry> unitEntries = new();

    public readonly Dictionary<string, UnitData> unitDataDictionary = new(StringComparer.Ordinal);
    public UIImage? summonIcon;
    public string nextUnitType = "";
    public UnitData? nextUnitData;
    public SceneObject? spawnedUnit;
    public bool isSummoning;
    public List<RarityDropChance> rarityChances = new();
    public readonly Dictionary<Rarity, List<UnitData>> unitsByRarity = new();
    public UIImage? fillCooldown;
    public bool isFirst;

    /// <summary>The offered unit type.</summary>
    public UnitData? NextUnitData => nextUnitData;

    private static GameManager? Gm => GameManager.Instance;

    /// <summary>The first activation builds the offer pool from the loadout and rolls the first offer.</summary>
    protected override void Awake()
    {
        _ = Cooldown;
        placedSummon ??= PlacedSummon;
        refusedSummon ??= RefusedSummon;
        endSummoning ??= EndSummoning;
        var catalogue = new Dictionary<string, UnitData>(StringComparer.Ordinal);
        foreach (var entry in unitEntries)
            if (entry?.unitData != null) catalogue.TryAdd(entry.unitType, entry.unitData);
        unitDataDictionary.Clear();
        unitEntries.Clear();
        var gm = Gm;
        foreach (var slot in gm != null ? MatchLoadout.Of(gm.GetUserData()) : Array.Empty<EquippedUnitData>())
        {
            if (slot == null || string.IsNullOrEmpty(slot.unitId)) continue;
            var key = ConvertToUnitKey(slot.unitId);
            if (!catalogue.TryGetValue(key, out var data)) continue;
            unitDataDictionary[key] = data;
            unitEntries.Add(new UnitEntry(key, data));
        }
        CategorizeUnitsByRarity();
        RollNextUnit(null);
    }

    /// <summary>The offerable types grouped by rarity, in catalogue order (a type listed twice counts twice).</summary>
    public void CategorizeUnitsByRarity()
    {
        // Done on every summon: the lists are kept from one roll to the next.
        unitsByRarity.Clear();
        foreach (var list in keptByRarity.Values) list.Clear();
        foreach (var entry in unitEntries)
        {
            var data = entry.unitData;
            if (data == null) continue;
            if (!unitsByRarity.TryGetValue(data.rarity, out var list))
            {
                if (!keptByRarity.TryGetValue(data.rarity, out list)) keptByRarity[data.rarity] = list = new List<UnitData>();
                unitsByRarity[data.rarity] = list;
            }
            list.Add(data);
        }
    }

    private readonly Dictionary<Rarity, List<UnitData>> keptByRarity = new();
    private readonly List<RarityDropChance> offeredChances = new();

    /// <summary>"1" → the first key of <see cref="availableUnitTypes"/>; anything that is no id in range stays as it is.</summary>
    public string ConvertToUnitKey(string numericId)
    {
        if (int.TryParse(numericId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= availableUnitTypes.Count)
            return availableUnitTypes[n - 1];
        return numericId;
    }

    /// <summary>
    /// Chooses the next offer: the tutorial's copy of an own unit the first time (the ordinary roll when
    /// there is none to copy), else a rarity by the weights of the rarities that have equipped types,
    /// then a type of that rarity. The argument (the unit whose placement asked for the roll) is not used.
    /// </summary>
    public void RollNextUnit(Unit? u)
    {
        var random = Host.Random;
        if ((Gm?.GetUserData().tutorial ?? false) && !isFirst)
        {
            isFirst = true;
            var own = new List<Unit>();
            foreach (var unit in Host.Scene.All<Unit>())
                if (unit.teamID == 0 && !unit.isDead && unit.unitData is { isCommander: false } && !unit.SceneObject.IsDestroyPending) own.Add(unit);
            // With no unit of the player's on the field there is nothing to copy: the ordinary roll.
            if (own.Count > 0)
            {
                var pick = own[random.Range(0, own.Count)];
                nextUnitData = pick.unitData;
                nextUnitType = pick.unitName;
                ShowOffer();
                return;
            }
        }

        CategorizeUnitsByRarity();
        var kept = offeredChances;
        kept.Clear();
        foreach (var r in rarityChances)
            if (r != null && unitsByRarity.TryGetValue(r.rarity, out var l) && l.Count > 0) kept.Add(r);
        if (kept.Count == 0)
        {
            Tessik.LogWarning(NoUnitsWarning);
            return;
        }
        // Summed as a sum of floats is (in double, then rounded once).
        var sum = 0d;
        foreach (var r in kept) sum += r.chancePercent;
        var total = (float)sum;
        var roll = random.Range(0f, total);
        var rarity = kept[0].rarity;
        var running = 0f;
        foreach (var row in kept)
        {
            running += row.chancePercent;
            if (roll <= running)
            {
                rarity = row.rarity;
                break;
            }
        }
        var pool = unitsByRarity[rarity];
        nextUnitData = pool[random.Range(0, pool.Count)];
        nextUnitType = nextUnitData.unitName;
        ShowOffer();
    }

    private void ShowOffer()
    {
        if (summonIcon != null && nextUnitData != null && !string.IsNullOrEmpty(nextUnitData.icon))
            summonIcon.Sprite = UnitIcons.Icon(nextUnitData);
    }

    /// <summary>
    /// A press: a unit of the offered type under the pointer, dragged until the pointer is let go. Not
    /// while a commander's ability scene plays: the camera is away from the grid then.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        var gm = Gm;
        if (gm == null || !gm.CanSummon || gm.Energy < ContentLibrary.Shared.Actions.summon.cost || AbilitySceneRunning()) return;
        var spawner = gm.LevelController?.playerSpawner;
        var unit = spawner.IsAlive() ? spawner!.SpawnUnitAtWorldPosition(nextUnitData, nextUnitType, GetMouseWorldPosition()) : null;
        if (unit == null) return;
        AudioManager.Instance?.PlaySFX(SFX.PICKUP);
        HoldSummon(unit);
        UIGameplay.Current?.ActivateCancelBar();
    }

    /// <summary>The control holds its new summon: the unit follows the pointer, and its drop is heard here.</summary>
    internal void HoldSummon(Unit unit)
    {
        spawnedUnit = unit.SceneObject;
        isSummoning = true;
        unit.StartDragFromScript();
        unit.onValidDrop += placedSummon ??= PlacedSummon;
        unit.onInvalidDrop += refusedSummon ??= RefusedSummon;
        unit.onDragEnded += endSummoning ??= EndSummoning;
    }

    // Every summon hears its drop through these: kept, so that a summon makes no delegates.
    private Action<Unit>? placedSummon;
    private Action? refusedSummon;
    private Action<Unit>? endSummoning;

    /// <summary>Hears every summon placed on the grid, after the control has rolled its next offer and locked (for spectators such as the simulator's tally).</summary>
    public Action<Unit>? SummonPlaced { get; set; }

    /// <summary>Hears every summon refused on its drop.</summary>
    public Action? SummonRefused { get; set; }

    private void PlacedSummon(Unit unit)
    {
        RollNextUnit(unit);
        _StartCooldown(unit);
        SummonPlaced?.Invoke(unit);
    }

    private void RefusedSummon() => SummonRefused?.Invoke();

    /// <summary>
    /// The summon's drag is over, however it ended (placed, merged, refused, called off): the control
    /// no longer holds it. Told by the unit, as the control itself is hidden under the cancel bar then.
    /// </summary>
    private void EndSummoning(Unit unit)
    {
        if (spawnedUnit != unit.SceneObject) return;
        spawnedUnit = null;
        isSummoning = false;
    }

    private bool AbilitySceneRunning()
    {
        foreach (var commander in Host.Scene.All<Commander>())
            if (commander.IsAbilitySceneRunning) return true;
        return false;
    }

    /// <summary>Starts the lock on the game manager, so that it runs to its end whatever happens to the control.</summary>
    public void _StartCooldown(Unit? u)
    {
        var gm = Gm;
        if (!gm.IsAlive() || !gm!.SceneObject.ActiveInHierarchy) return;
        Cooldown.Start(gm, ContentLibrary.Shared.Actions.summon.cooldownSeconds);
    }

    private ControlCooldown? cooldown;

    private ControlCooldown Cooldown => cooldown ??= new ControlCooldown(this, () => fillCooldown, static (g, on) => g.CanSummon = on);

    /// <summary>The pointer at 10 units in front of the main camera, as a world point.</summary>
    public Vector3 GetMouseWorldPosition()
    {
        var camera = Host.MainCamera;
        var pointer = Host.Input.PointerPosition;
        return camera == null ? Vector3.Zero : camera.ScreenToWorldPoint(new Vector3(pointer, PreparePhaseDraggable.PointerDepth));
    }
}
