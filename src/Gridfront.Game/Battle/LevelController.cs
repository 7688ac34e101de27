using System.Collections;
using System.Globalization;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Game.AI;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.Battle;

/// <summary>
/// The per-match controller on the stage object: both sides' grids, spawners and unit lists, the
/// health totals, the commanders, the battle watch that declares the winner, and the time-out.
/// </summary>
/// <remarks>
/// The unit lists hold references (the scene owns the units). A unit leaves its list when it dies,
/// is merged or removed, and also when its object is destroyed, so a list never holds a unit that
/// is gone. The totals are only computed while the battle runs; a commander that stands behind the
/// grid counts twice, once from its list entry and once as its spawner's commander.
/// </remarks>
public sealed class LevelController : Component
{
    public Player? player;
    public AIController? aiController;
    public UnitSpawner? playerSpawner;
    public UnitSpawner? enemySpawner;
    public GridSystem? playerGrid;
    public GridSystem? enemyGrid;
    public float playerCurrentHP;
    public float playerMaxHP;
    public float enemyCurrentHP;
    public float enemyMaxHP;
    public UnitData? soldierData;
    public UnitData? assassinData;
    public UnitData? sharpshooterData;
    public UnitData? riotData;
    public UnitData? madScientistData;
    public UnitData? combatMedicData;
    public UnitData? medicBotData;
    public UnitData? commandoData;
    public UnitData? juggernautData;
    public UnitData? healerData;
    // Room for full grids from the start: summons and merges list units all battle long.
    public readonly List<Unit> playerUnits = new(64);
    public readonly List<Unit> enemyUnits = new(64);
    public Dictionary<string, UnitData> playerAvailableUnits = new();
    public Dictionary<string, UnitData> enemyAvailableUnits = new();

    /// <summary>Where the saved profile is read from (the profile store unless a test says otherwise).</summary>
    internal Func<UserData> LoadProfile { get; set; } = UserData.Load;

    /// <summary>Called by the game manager right after the stage is created.</summary>
    public void Init()
    {
        InitializeUnitDictionary();
        aiController = SceneObject.GetComponentInChildren<AIController>(includeInactive: true);
        player = SceneObject.GetComponentInChildren<Player>(includeInactive: true);
    }

    /// <summary>
    /// Builds the seven base types by unit key for the opponent, and the player's equipped base types.
    /// </summary>
    public void InitializeUnitDictionary()
    {
        var all = new Dictionary<string, UnitData>(StringComparer.Ordinal);
        void Add(string key, UnitData? data)
        {
            if (data != null) all[key] = data;
        }
        Add("S1", soldierData);
        Add("A1", assassinData);
        Add("R1", riotData);
        Add("SS1", sharpshooterData);
        Add("CM1", combatMedicData);
        Add("MS1", madScientistData);
        Add("MB1", medicBotData);
        enemyAvailableUnits = all;

        playerAvailableUnits = new Dictionary<string, UnitData>(StringComparer.Ordinal);
        foreach (var slot in MatchLoadout.Of(LoadProfile()))
        {
            if (slot == null || string.IsNullOrEmpty(slot.unitId)) continue;
            if (all.TryGetValue(slot.unitId, out var byKey))
            {
                playerAvailableUnits[slot.unitId] = byKey;
                continue;
            }
            // The profile stores numeric ids ("1"), not unit keys: match them to the records too.
            foreach (var (key, data) in all)
            {
                if (data.unitId != slot.unitId) continue;
                playerAvailableUnits[key] = data;
                break;
            }
        }
    }

    /// <summary>
    /// Spawns the player's commander from the profile's commander slot, wearing the looks in use, and
    /// the opponent's Commando in its own, and lists both.
    /// </summary>
    public void SpawnBothCommander()
    {
        var profile = LoadProfile();
        var slots = MatchLoadout.Of(profile);
        var slot = slots.Count > UserData.CommanderSlot ? slots[UserData.CommanderSlot] : null;
        string key;
        UnitData? record;
        if (slot != null && int.TryParse(slot.unitId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            key = ConvertNumericIdToUnitKey(n);
            Tessik.Log(string.Format(CultureInfo.InvariantCulture, "Converted equippedId {0} to key: {1}", n, key));
            record = ConvertNumericIdToUnitData(n);
        }
        else
        {
            key = "C1";
            record = commandoData;
        }

        var mine = playerSpawner?.SpawnCommander(record, key);
        if (mine != null)
        {
            mine.outfit = new CommanderOutfit(profile.skinUsed, profile.weaponUsed);
            PlayerSpawnUnit(mine);
        }
        var theirs = enemySpawner?.SpawnCommander(commandoData, "C1");
        if (theirs != null)
        {
            theirs.outfit = default;
            EnemySpawnUnit(theirs);
        }
    }

    /// <summary>Commander id → unit key: 9 is the Juggernaut, 10 the Healer, anything else the Commando.</summary>
    public string ConvertNumericIdToUnitKey(int index) => index switch
    {
        10 => "H1",
        9 => "J1",
        _ => "C1",
    };

    /// <summary>Commander id → record, paired with <see cref="ConvertNumericIdToUnitKey"/> so record and template agree.</summary>
    public UnitData? ConvertNumericIdToUnitData(int index) => index switch
    {
        10 => healerData,
        9 => juggernautData,
        _ => commandoData,
    };

    /// <summary>
    /// The battle begins (gameplay has just been switched on): the opponent sets up, the totals are
    /// computed, and the battle watch starts.
    /// </summary>
    public void StartGame()
    {
        aiController?.Init();
        // Compute the totals now: if the opponent placed nothing, no change has computed them yet,
        // and the watch's first check would find both at 0 and end the match on the spot.
        RecalculateHealthTotals();
        Tessik.Log(string.Format(CultureInfo.InvariantCulture, "Battle started: {0} units of the player against {1}", playerUnits.Count, enemyUnits.Count));
        StartRoutine(StartBattle());
    }

    /// <summary>The battle watch: checks at once, then once a second, until a side's total is gone.</summary>
    public IEnumerator StartBattle()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            if (playerCurrentHP <= 0f || enemyCurrentHP <= 0f)
            {
                DeclareWinner();
                yield break;
            }
            yield return second;
        }
    }

    /// <summary>
    /// The verdict the health totals give, the one rule for every way a match ends: the player wins
    /// with health left and strictly more of it than the opponent. Both sides gone, or a tie at the
    /// time-out, is a loss.
    /// </summary>
    public bool PlayerWins => playerCurrentHP > 0f && playerCurrentHP > enemyCurrentHP;

    /// <summary>Ends the match: the side with health left cheers (both gone is a loss for the player).</summary>
    public void DeclareWinner()
    {
        StopAllRoutines();
        var win = PlayerWins;
        foreach (var unit in (win ? playerUnits : enemyUnits).ToArray())
            if (Counts(unit)) unit.PlayVictoryAnimation();
        GameManager.Instance?.FinishGame(win);
    }

    /// <summary>The match clock ran out: the winning side cheers and every unit of the other side dies.</summary>
    public void TimeOut(bool win)
    {
        StopAllRoutines();
        var winners = win ? playerUnits : enemyUnits;
        var losers = win ? enemyUnits : playerUnits;
        foreach (var unit in winners.ToArray())
            if (Counts(unit)) unit.PlayVictoryAnimation();
        // Each death takes the unit off its list, so go over a copy made before the first one.
        foreach (var unit in losers.ToArray())
            if (Counts(unit)) unit.Die();
    }

    public void PlayerSpawnUnit(Unit? unit) => Announce(playerUnits, unit);

    public void EnemySpawnUnit(Unit? unit) => Announce(enemyUnits, unit);

    public void PlayerRemoveUnit(Unit? unit) => Withdraw(playerUnits, unit);

    public void EnemyRemoveUnit(Unit? unit) => Withdraw(enemyUnits, unit);

    /// <summary>A unit died: off its list, its cells freed, totals again.</summary>
    public void OnUnitDeath(Unit unit)
    {
        var enemySide = unit.teamID != 0;
        (enemySide ? enemyUnits : playerUnits).Remove(unit);
        var grid = enemySide ? enemyGrid : playerGrid;
        grid?.FreeCellsOf(unit, unit.gridPosition, unit.teamID == 1, unit.unitWidth, unit.unitHeight);
        RecalculateHealthTotals();
    }

    /// <summary>Sums both sides' health and reports the fractions to the HUD; only while the battle runs.</summary>
    public void RecalculateHealthTotals()
    {
        var gm = GameManager.Instance;
        if (gm == null || !gm.IsGameplay) return;
        (playerCurrentHP, playerMaxHP) = Sum(playerUnits, playerSpawner);
        (enemyCurrentHP, enemyMaxHP) = Sum(enemyUnits, enemySpawner);
        var playerFraction = playerMaxHP > 0f ? playerCurrentHP / playerMaxHP : 0f;
        var enemyFraction = enemyMaxHP > 0f ? enemyCurrentHP / enemyMaxHP : 0f;
        UIGameplay.Current?.UpdateHealth(playerFraction, enemyFraction);
    }

    /// <summary>A unit's object is being destroyed: it no longer belongs to either list.</summary>
    internal void Forget(Unit unit)
    {
        playerUnits.Remove(unit);
        enemyUnits.Remove(unit);
    }

    private static (float current, float max) Sum(List<Unit> units, UnitSpawner? spawner)
    {
        float current = 0f, max = 0f;
        foreach (var unit in units)
        {
            if (!Counts(unit)) continue;
            current += unit.health;
            max += unit.maxHealth;
        }
        var commander = spawner?.GetCommanderInstance();
        if (commander != null && Counts(commander))
        {
            current += commander.health;
            max += commander.maxHealth;
        }
        return (current, max);
    }

    /// <summary>Still on the field: its object exists and it has not died.</summary>
    private static bool Counts(Unit unit) => unit.IsAlive() && !unit.isDead;

    private void Announce(List<Unit> list, Unit? unit)
    {
        if (unit == null) return;
        if (!list.Contains(unit)) list.Add(unit);
        RecalculateHealthTotals();
    }

    private void Withdraw(List<Unit> list, Unit? unit)
    {
        if (unit != null) list.Remove(unit);
        RecalculateHealthTotals();
    }
}
