using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Battle;

/// <summary>
/// Creates the units of one side from their templates: placed on the side's grid, free at a world
/// point for a drag, or as the commander behind the grid. It copies the type's numbers from the
/// record and applies the player's card level of that type (to both sides' units alike).
/// </summary>
public sealed class UnitSpawner : Component
{
    public static readonly Vector3 PlayerCommanderPosition = new(0f, 0f, 4f);
    public static readonly Vector3 EnemyCommanderPosition = new(0f, 0f, 42.2f);

    public GridSystem? gridSystem;
    public int teamID;
    public bool commanderSpawned;
    public ObjectTemplate? soldierTemplate;
    public ObjectTemplate? assassinTemplate;
    public ObjectTemplate? sharpshooterTemplate;
    public ObjectTemplate? riotTemplate;
    public ObjectTemplate? madScientistTemplate;
    public ObjectTemplate? combatMedicTemplate;
    public ObjectTemplate? medicBotTemplate;
    public ObjectTemplate? commandoTemplate;
    public ObjectTemplate? juggernautTemplate;
    public ObjectTemplate? healerTemplate;
    public Unit? commanderInstance;

    /// <summary>Registry for <see cref="RemoveUnit"/> and <see cref="ClearAllUnits"/>; the spawn operations do not add to it.</summary>
    public readonly List<Unit> spawnedUnits = new();

    public readonly List<string> unitTypes = new() { "S1", "A1", "SS1", "R1", "CM1", "MS1", "MB1" };

    /// <summary>The player's progress with a unit type by id (the profile's lookup unless a test says otherwise).</summary>
    internal Func<string, UnitProgress?> ProgressLookup { get; set; } = UILoadoutUtility.GetProgressByUnitId;

    private static readonly Quaternion Facing = Rotation.Euler(0f, 180f, 0f);

    /// <summary>The template of a unit key, or none.</summary>
    public ObjectTemplate? GetUnitTemplate(string? unitType) => unitType switch
    {
        "S1" => soldierTemplate,
        "A1" => assassinTemplate,
        "SS1" => sharpshooterTemplate,
        "R1" => riotTemplate,
        "MS1" => madScientistTemplate,
        "CM1" => combatMedicTemplate,
        "MB1" => medicBotTemplate,
        "C1" => commandoTemplate,
        "J1" => juggernautTemplate,
        "H1" => healerTemplate,
        _ => null,
    };

    /// <summary>A unit placed on the side's grid at center (x, y); none when there is no template or no room.</summary>
    public Unit? SpawnUnit(UnitData? unitData, string unitType, int x, int y)
    {
        var template = GetUnitTemplate(unitType);
        if (template == null || unitData == null) return null;
        var obj = Create(template, Vector3.Zero);
        var unit = obj.GetComponent<Unit>();
        if (unit == null) return null;
        unit.unitWidth = unitData.unitWidth;
        unit.unitHeight = unitData.unitHeight;
        CopyRecord(unit, unitData);
        unit.ApplyUpgradeStats(ProgressLookup(unitData.unitId));
        if (gridSystem == null || !gridSystem.TryPlaceUnit(unit, x, y, teamID == 1))
        {
            Destroy(obj);
            return null;
        }
        if (teamID == 1) TurnAround(obj);
        return unit;
    }

    /// <summary>A free unit standing at a world point (on the ground), for the player to drag onto the grid.</summary>
    public Unit? SpawnUnitAtWorldPosition(UnitData? unitData, string unitType, Vector3 worldPosition)
    {
        var template = GetUnitTemplate(unitType);
        if (template == null || unitData == null) return null;
        var obj = Create(template, new Vector3(worldPosition.X, 0f, worldPosition.Z));
        var unit = obj.GetComponent<Unit>();
        if (unit == null)
        {
            Destroy(obj);
            return null;
        }
        CopyRecord(unit, unitData);
        unit.ApplyUpgradeStats(ProgressLookup(unitData.unitId));
        return unit;
    }

    /// <summary>The side's commander, behind its grid; one per match until it is taken back.</summary>
    public Unit? SpawnCommander(UnitData? commanderData, string commanderType)
    {
        if (commanderSpawned) return null;
        var template = GetUnitTemplate(commanderType);
        if (template == null || commanderData == null) return null;
        var obj = Create(template, teamID == 0 ? PlayerCommanderPosition : EnemyCommanderPosition);
        var unit = obj.GetComponent<Unit>();
        if (unit == null)
        {
            Destroy(obj);
            return null;
        }
        CopyRecord(unit, commanderData);
        if (teamID == 1) TurnAround(obj);
        unit.isStandingCommander = true;
        commanderInstance = unit;
        commanderSpawned = true;
        return unit;
    }

    /// <summary>Takes the commander off the field (back into the player's hand).</summary>
    public void DespawnCommander()
    {
        if (!commanderSpawned || !commanderInstance.IsAlive()) return;
        Destroy(commanderInstance!.SceneObject);
        commanderSpawned = false;
        commanderInstance = null;
    }

    public Unit? GetCommanderInstance() => commanderInstance.IsAlive() ? commanderInstance : null;

    /// <summary>A placed unit of the type at a random free place, listed for the opponent.</summary>
    public Unit? SpawnRandomUnitFromDeck(UnitData? unitData)
    {
        if (unitData == null || gridSystem == null) return null;
        var pos = gridSystem.GetRandomEmptyPosition(teamID == 1, unitData.unitWidth, unitData.unitHeight);
        if (pos.X == -1) return null;
        var unit = SpawnUnit(unitData, unitData.unitName, pos.X, pos.Y);
        if (unit != null) Controller?.EnemySpawnUnit(unit);
        return unit;
    }

    /// <summary>One of the base unit keys, uniformly.</summary>
    public string GetRandomUnitType() => unitTypes[Host.Random.Range(0, unitTypes.Count)];

    /// <summary>A placed unit of a random base type if it is available and fits, else an Assassin where one fits.</summary>
    public Unit? SpawnRandomUnit(IReadOnlyDictionary<string, UnitData> availableUnits)
    {
        if (gridSystem == null) return null;
        var type = GetRandomUnitType();
        if (!availableUnits.TryGetValue(type, out var data) || data == null) return null;
        var pos = gridSystem.GetRandomEmptyPosition(teamID == 1, data.unitWidth, data.unitHeight);
        if (pos.X != -1) return SpawnUnit(data, type, pos.X, pos.Y);
        if (availableUnits.TryGetValue("A1", out var assassin))
        {
            pos = gridSystem.GetRandomEmptyPosition(teamID == 1, 1, 1);
            if (pos.X != -1) return SpawnUnit(assassin, "A1", pos.X, pos.Y);
        }
        return null;
    }

    public void RemoveUnit(Unit? unit)
    {
        if (unit == null || !spawnedUnits.Remove(unit)) return;
        Destroy(unit.SceneObject);
    }

    public void ClearAllUnits()
    {
        foreach (var unit in spawnedUnits)
            if (unit.IsAlive()) Destroy(unit.SceneObject);
        spawnedUnits.Clear();
    }

    private LevelController? Controller => BattleScene.ControllerOf(this);

    /// <summary>A new unit object at a world point, unturned, as a child of the match controller's object.</summary>
    private SceneObject Create(ObjectTemplate template, Vector3 position) =>
        template.Instantiate(Host, position, Quaternion.Identity, Controller?.Transform);

    /// <summary>The numbers every new unit takes from its type's record.</summary>
    private void CopyRecord(Unit unit, UnitData data)
    {
        unit.unitData = data;
        unit.unitName = data.unitName;
        unit.maxHealth = data.health;
        unit.health = data.health;
        unit.attackPower = data.attackPower;
        unit.attackRange = data.attackRange;
        unit.attackSpeed = data.attackSpeed;
        unit.rarity = data.rarity;
        unit.targetingType = data.targetingType;
        unit.teamID = teamID;
        var controller = Controller;
        unit.gridSystem = teamID == 0 ? controller?.playerGrid : controller?.enemyGrid;
    }

    private static void TurnAround(SceneObject obj) => obj.Transform.Rotation = Facing * obj.Transform.Rotation;
}
