using System.Collections;
using System.Globalization;
using System.Numerics;
using Gridfront.Engine.Input;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.Simulation.Controls;

/// <summary>
/// The summon button as the simulator plays it: it offers one of the equipped unit types, rolled by
/// rarity; a press with 4 energy while summoning is allowed makes a unit of that type under the
/// pointer and hands it to the spawn drag; once the unit is placed the next offer is rolled and
/// summoning rests for 5 seconds. The drop itself (placement, merge, energy) is the unit's own.
/// </summary>
public sealed class SummonControl : Component, IPointerDownHandler
{
    public const float Cost = 4f;
    public const float CooldownSeconds = 5f;

    /// <summary>Unit keys by numeric unit id: id n is entry n − 1.</summary>
    public List<string> availableUnitTypes = new();
    public List<RarityDropChance> rarityChances = new();

    /// <summary>The equipped types this control may offer, in loadout order.</summary>
    public readonly List<UnitData> unitEntries = new();

    public string nextUnitType = "";
    public UnitData? nextUnitData;
    public Unit? spawnedUnit;
    public bool isSummoning;

    private readonly Dictionary<Rarity, List<UnitData>> unitsByRarity = new();
    private readonly List<RarityDropChance> keptRows = new();
    private readonly Action<Unit> rollNext;
    private readonly Action<Unit> startCooldown;
    private readonly Action<Unit> countPlaced;
    private readonly Action countRefused;
    private bool built;
    private bool dropPlaced;
    private bool dropRefused;

    public SummonControl()
    {
        rollNext = RollNextUnit;
        startCooldown = _StartCooldown;
        countPlaced = _ => dropPlaced = true;
        countRefused = () => dropRefused = true;
    }

    /// <summary>The offered unit type.</summary>
    public UnitData? NextUnitData => nextUnitData;

    /// <summary>What the button's picture shows as ready: summoning allowed and 4 energy.</summary>
    public bool IsReady => GameManager.Instance is { } gm && gm.CanSummon && gm.Energy >= Cost;

    /// <summary>Summons paid for in battle: units placed and units merged straight into an equal one.</summary>
    public int Summoned { get; private set; }

    /// <summary>Summons that were merged straight into an equal unit.</summary>
    public int MergedOnDrop { get; private set; }

    /// <summary>Raised with every summoned unit that was placed on the grid.</summary>
    public event Action<UnitData>? Placed;

    protected override void OnEnable()
    {
        if (built) return;
        built = true;
        BuildPool();
        RollNextUnit(null);
    }

    /// <summary>The offerable types: every equipped slot (the commander's included) whose key has a record.</summary>
    private void BuildPool()
    {
        unitEntries.Clear();
        var content = ContentLibrary.Shared;
        foreach (var slot in GameManager.Instance!.GetUserData().equippedUnits)
        {
            if (slot == null || string.IsNullOrEmpty(slot.unitId)) continue;
            var data = content.FindByKey(ConvertToUnitKey(slot.unitId));
            if (data != null) unitEntries.Add(data);
        }
    }

    /// <summary>A numeric id within the table gives its unit key; anything else is returned unchanged.</summary>
    public string ConvertToUnitKey(string numericId) =>
        int.TryParse(numericId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= availableUnitTypes.Count
            ? availableUnitTypes[n - 1]
            : numericId;

    public void CategorizeUnitsByRarity()
    {
        foreach (var list in unitsByRarity.Values) list.Clear();
        foreach (var data in unitEntries)
        {
            if (!unitsByRarity.TryGetValue(data.rarity, out var list)) unitsByRarity[data.rarity] = list = new List<UnitData>();
            list.Add(data);
        }
    }

    /// <summary>The next offer: a rarity by the weights of the rows that have an equipped type, then a type of it.</summary>
    public void RollNextUnit(Unit? placed)
    {
        CategorizeUnitsByRarity();
        keptRows.Clear();
        var total = 0f;
        foreach (var row in rarityChances)
        {
            if (!unitsByRarity.TryGetValue(row.rarity, out var list) || list.Count == 0) continue;
            keptRows.Add(row);
            total += row.chancePercent;
        }
        if (keptRows.Count == 0)
        {
            Tessik.LogWarning("No equipped units available to roll.");
            return;
        }
        var r = Host.Random.Range(0f, total);
        var rarity = keptRows[0].rarity;
        var sum = 0f;
        foreach (var row in keptRows)
        {
            sum += row.chancePercent;
            if (r > sum) continue;
            rarity = row.rarity;
            break;
        }
        var candidates = unitsByRarity[rarity];
        nextUnitData = candidates[Host.Random.Range(0, candidates.Count)];
        nextUnitType = nextUnitData.unitName;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var gm = GameManager.Instance;
        if (gm == null || !gm.CanSummon || gm.Energy < Cost || nextUnitData == null) return;
        var spawner = gm.LevelController?.playerSpawner;
        var unit = spawner?.SpawnUnitAtWorldPosition(nextUnitData, nextUnitType, GetMouseWorldPosition());
        if (unit == null) return;
        AudioManager.Instance?.PlaySFX(SFX.PICKUP);
        spawnedUnit = unit;
        isSummoning = true;
        dropPlaced = false;
        dropRefused = false;
        unit.StartDragFromScript();
        unit.onValidDrop += rollNext;
        unit.onValidDrop += startCooldown;
        unit.onValidDrop += countPlaced;
        unit.onInvalidDrop += countRefused;
        MatchUI.UIGameplay.Current?.ActivateCancelBar();
    }

    protected override void Update()
    {
        if (!isSummoning || spawnedUnit == null || !Host.Input.PrimaryButtonUp) return;
        // The unit drops in this frame's update; what became of it shows in the next.
        StartRoutine(CountDrop(spawnedUnit));
        spawnedUnit = null;
        isSummoning = false;
    }

    private IEnumerator CountDrop(Unit unit)
    {
        yield return null;
        if (dropPlaced)
        {
            Summoned++;
            Placed?.Invoke(unit.unitData!);
        }
        else if (!dropRefused && !unit.IsAlive())
        {
            Summoned++;
            MergedOnDrop++;
        }
    }

    public void _StartCooldown(Unit placed) => GameManager.Instance?.StartRoutine(StartCooldown());

    /// <summary>Summoning rests for 5 seconds of game time (the wait stands still while the game is frozen).</summary>
    public IEnumerator StartCooldown()
    {
        var gm = GameManager.Instance!;
        gm.CanSummon = false;
        yield return new WaitForSeconds(CooldownSeconds);
        gm.CanSummon = true;
    }

    /// <summary>The pointer 10 units in front of the main camera.</summary>
    public Vector3 GetMouseWorldPosition()
    {
        var camera = Host.MainCamera;
        if (camera == null) return Vector3.Zero;
        var p = Host.Input.PointerPosition;
        return camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, 10f));
    }
}
