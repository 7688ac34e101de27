using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;

namespace Gridfront.Game.AI;

/// <summary>
/// The opponent of a match (team 1), on a child of the stage next to the match controller and made
/// afresh with every stage. When the battle starts it picks a deck for its difficulty and places its
/// free starting units; then, every frame of the battle, it earns energy and at most once per
/// <see cref="actionCooldown"/> takes one action: merge two equal units, summon, grow its grid with a
/// shape, or heal its weakened units. Normal and Hard share all of this and differ in the decision step.
/// </summary>
/// <remarks>
/// Every count, merge and heal walks the live units of the scene in creation order at the moment it
/// runs; nothing is cached between frames. The scratch lists below only spare the garbage collector.
/// </remarks>
public sealed class AIController : Component
{
    /// <summary>What one group heal gives each weakened unit.</summary>
    public const float GroupHealAmount = 20f;

    public LevelController? levelController;
    public AIDifficulty difficulty = AIDifficulty.Normal;
    public List<RarityDropChance> rarityDropChanceList = new();
    public List<DeckTemplate> normalDeckTemplates = new();
    public List<DeckTemplate> hardDeckTemplates = new();
    /// <summary>Passive energy per second on Normal.</summary>
    public float energyGainPerSecond = 1f;

    /// <summary>Passive energy per second on Hard (the stage gives it apart, so that Hard can be tuned alone).</summary>
    public float hardEnergyGainPerSecond = 1f;
    public float summonCost = 4f;
    public float abilityCost = 8f;
    public float expandCost = 3f;
    public int normalInitialUnitsCount = 5;
    public int hardInitialUnitsCount = 5;
    public float normalAbilityCooldown = 8f;
    public float hardAbilityCooldown = 8f;
    public float mergeCooldownMin = 0.8f;
    public float mergeCooldownMax = 1.5f;
    public float expandCooldown = 5f;
    public float hardOpponentDamageThreshold = 1.2f;
    public float hardLowHealthThreshold = 30f;
    public List<TetrisShape> expandShapePool = new();
    public float actionCooldown = 0.5f;

    /// <summary>Energy pool used on Normal; no upper bound.</summary>
    public float normalEnergy;

    /// <summary>Energy pool used on Hard; no upper bound.</summary>
    public float hardEnergy;

    // Run-time state; the stage reload makes a new controller, so every match starts from these values.
    internal DeckTemplate? normalChosenDeck;
    internal DeckTemplate? hardChosenDeck;
    internal float lastNormalAbilityTime = -999f;
    internal float lastHardAbilityTime = -999f;
    internal float lastMergeTime = -999f;
    internal float nextMergeDelay;
    internal float lastExpandTime = -999f;
    internal TetrisShape? nextExpandShape;
    internal GridSystem? aiGrid;
    internal float lastActionTime = -999f;

    private readonly List<Unit> scratchUnits = new(64);
    private readonly List<UnitData> scratchCandidates = new(16);
    private readonly List<Vector2Int> scratchCenters = new(Templates.GridDefaults.Width * Templates.GridDefaults.Height);
    private TetrisShape[] shuffledShapes = Array.Empty<TetrisShape>();
    private float[] shuffleKeys = Array.Empty<float>();

    /// <summary>The pool of the configured difficulty.</summary>
    public float CurrentEnergy
    {
        get => difficulty == AIDifficulty.Hard ? hardEnergy : normalEnergy;
        set
        {
            if (difficulty == AIDifficulty.Hard) hardEnergy = value;
            else normalEnergy = value;
        }
    }

    /// <summary>The deck chosen at the start of the battle for the configured difficulty, or none before.</summary>
    public DeckTemplate? ChosenDeck
    {
        get => difficulty == AIDifficulty.Hard ? hardChosenDeck : normalChosenDeck;
        private set
        {
            if (difficulty == AIDifficulty.Hard) hardChosenDeck = value;
            else normalChosenDeck = value;
        }
    }

    /// <summary>Units summoned this match (the free starting units not counted).</summary>
    public int SummonCount { get; private set; }

    /// <summary>Merges carried out this match.</summary>
    public int MergeCount { get; private set; }

    /// <summary>Shapes added to the grid this match.</summary>
    public int ExpandCount { get; private set; }

    /// <summary>Group heals paid for this match (those that healed nobody included).</summary>
    public int HealCount { get; private set; }

    /// <summary>The shape the opponent will drop next, or none.</summary>
    public TetrisShape? NextExpandShape => nextExpandShape;

    /// <summary>The deck list of the configured difficulty.</summary>
    public List<DeckTemplate> DeckTemplates => difficulty == AIDifficulty.Hard ? hardDeckTemplates : normalDeckTemplates;

    /// <summary>Takes the stage's data: difficulty, rarity rows, decks, shapes and the settings it gives.</summary>
    public void ApplyStageData(AIStageData data)
    {
        difficulty = data.difficulty;
        rarityDropChanceList = data.rarityDropChanceList.ToList();
        normalDeckTemplates = data.normalDeckTemplates.ToList();
        hardDeckTemplates = data.hardDeckTemplates.ToList();
        expandShapePool = data.expandShapePool.ToList();
        var t = data.tuning;
        energyGainPerSecond = t.energyGainPerSecond ?? energyGainPerSecond;
        hardEnergyGainPerSecond = t.hardEnergyGainPerSecond ?? t.energyGainPerSecond ?? hardEnergyGainPerSecond;
        summonCost = t.summonCost ?? summonCost;
        abilityCost = t.abilityCost ?? abilityCost;
        expandCost = t.expandCost ?? expandCost;
        normalInitialUnitsCount = t.normalInitialUnitsCount ?? normalInitialUnitsCount;
        hardInitialUnitsCount = t.hardInitialUnitsCount ?? hardInitialUnitsCount;
        normalAbilityCooldown = t.normalAbilityCooldown ?? normalAbilityCooldown;
        hardAbilityCooldown = t.hardAbilityCooldown ?? hardAbilityCooldown;
        mergeCooldownMin = t.mergeCooldownMin ?? mergeCooldownMin;
        mergeCooldownMax = t.mergeCooldownMax ?? mergeCooldownMax;
        expandCooldown = t.expandCooldown ?? expandCooldown;
        hardOpponentDamageThreshold = t.hardOpponentDamageThreshold ?? hardOpponentDamageThreshold;
        hardLowHealthThreshold = t.hardLowHealthThreshold ?? hardLowHealthThreshold;
        actionCooldown = t.actionCooldown ?? actionCooldown;
    }

    /// <summary>The battle begins: pick the deck, place the free starting units, roll the first shape, plan the first merge.</summary>
    public void Init()
    {
        levelController ??= BattleScene.ControllerOf(this);
        aiGrid = levelController?.enemyGrid;
        var decks = DeckTemplates;
        if (decks.Count > 0) ChosenDeck = decks[Host.Random.Range(0, decks.Count)];
        PlaceInitialUnits(ChosenDeck, difficulty == AIDifficulty.Hard ? hardInitialUnitsCount : normalInitialUnitsCount);
        RollNextExpandShape();
        ScheduleNextMerge();
    }

    /// <summary>Adds <paramref name="amount"/> energy units (not a percentage) to the current pool.</summary>
    public void AddEnergyPercent(float amount) => CurrentEnergy += amount;

    /// <summary>Free starting units: <paramref name="count"/> uniform draws from the deck, each put on a random free spot.</summary>
    public void PlaceInitialUnits(DeckTemplate? deck, int count)
    {
        if (deck == null || deck.possibleUnits.Count == 0) return;
        var spawner = levelController?.enemySpawner;
        for (var i = 0; i < count; i++)
        {
            var type = deck.possibleUnits[Host.Random.Range(0, deck.possibleUnits.Count)];
            spawner?.SpawnRandomUnitFromDeck(type);
        }
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm == null || !gm.IsGameplay) return;
        CurrentEnergy += (difficulty == AIDifficulty.Hard ? hardEnergyGainPerSecond : energyGainPerSecond) * Host.Time.DeltaTime;
        if (difficulty == AIDifficulty.Hard) HardUpdateLogic();
        else NormalUpdateLogic();
    }

    private float Now => Host.Time.Time;

    /// <summary>Normal: merge when due, else summon, else grow, else heal — the first that applies.</summary>
    public void NormalUpdateLogic()
    {
        var now = Now;
        if (now < lastActionTime + actionCooldown) return;
        if (now >= lastMergeTime + nextMergeDelay)
        {
            TryMerge();
            ScheduleNextMerge();
            lastActionTime = now;
        }
        else if (normalEnergy >= summonCost)
        {
            SummonStep(normalChosenDeck);
            lastActionTime = now;
        }
        else if (normalEnergy >= expandCost && now >= lastExpandTime + expandCooldown && CanExpand(nextExpandShape))
        {
            if (TryExpand(nextExpandShape)) lastActionTime = now;
        }
        else if (normalEnergy >= abilityCost && now >= lastNormalAbilityTime + normalAbilityCooldown && CountLowHealthUnits() >= 2)
        {
            HealLowUnits();
            HealCount++;
            normalEnergy -= abilityCost;
            lastNormalAbilityTime = now;
            lastActionTime = now;
        }
    }

    /// <summary>
    /// Hard: rebuild when fewer than three own units stand; else merge when due; else summon when
    /// outnumbered or unable to grow; else grow, else heal (or pay for a heal when out-gunned), else summon.
    /// </summary>
    public void HardUpdateLogic()
    {
        var now = Now;
        if (now < lastActionTime + actionCooldown) return;

        if (CountUnits(false) < 3)
        {
            if (hardEnergy < summonCost) return;
            var type = GetRandomUnitByRarity(hardChosenDeck);
            if (type == null || !HasFreeSpace(type.unitWidth, type.unitHeight)) return;
            levelController?.enemySpawner?.SpawnRandomUnitFromDeck(type);
            hardEnergy -= summonCost;
            SummonCount++;
            lastActionTime = now;
            return;
        }

        if (now >= lastMergeTime + nextMergeDelay)
        {
            TryMerge();
            ScheduleNextMerge();
            lastActionTime = now;
            return;
        }

        var summonFirst = hardEnergy >= summonCost
                          && (CountUnits(true) - CountUnits(false) > 1 || !CanExpand(nextExpandShape));
        if (!summonFirst)
        {
            if (hardEnergy >= expandCost && now >= lastExpandTime + expandCooldown && CanExpand(nextExpandShape))
            {
                if (TryExpand(nextExpandShape)) lastActionTime = now;
                return;
            }

            if (hardEnergy >= abilityCost && now >= lastHardAbilityTime + hardAbilityCooldown)
            {
                var low = CountLowHealthUnits();
                if (low > 0 || GetTotalDamage(true) > GetTotalDamage(false) * hardOpponentDamageThreshold)
                {
                    // Out-gunned with nobody weak: the heal is paid for and heals no one.
                    if (low > 0) HealLowUnits();
                    hardEnergy -= abilityCost;
                    HealCount++;
                    lastHardAbilityTime = now;
                    lastActionTime = now;
                    return;
                }
            }
        }

        if (hardEnergy < summonCost) return;
        SummonStep(hardChosenDeck);
        lastActionTime = now;
    }

    /// <summary>One summon from the deck by rarity, paid only when a type was drawn and has room.</summary>
    private void SummonStep(DeckTemplate? deck)
    {
        var type = GetRandomUnitByRarity(deck);
        if (type == null || !HasFreeSpace(type.unitWidth, type.unitHeight)) return;
        levelController?.enemySpawner?.SpawnRandomUnitFromDeck(type);
        CurrentEnergy -= summonCost;
        SummonCount++;
    }

    /// <summary>Whether a unit of this footprint fits anywhere on the opponent's grid.</summary>
    public bool HasFreeSpace(int width, int height) =>
        aiGrid != null && aiGrid.GetRandomEmptyPosition(true, width, height).X != -1;

    /// <summary>
    /// A type drawn by rarity: a roll of 0 to 100 against the running sum of the rarity rows (Common
    /// when no row reaches it), then a uniform pick among the deck's types of that rarity, or among
    /// the whole deck when it has none of it.
    /// </summary>
    public UnitData? GetRandomUnitByRarity(DeckTemplate? deck)
    {
        var roll = Host.Random.Value * 100f;
        var rarity = Rarity.Common;
        var sum = 0f;
        foreach (var row in rarityDropChanceList)
        {
            sum += row.chancePercent;
            if (sum < roll) continue;
            rarity = row.rarity;
            break;
        }
        if (deck == null) return null;
        var candidates = scratchCandidates;
        candidates.Clear();
        var deckUnits = deck.possibleUnits;
        for (var i = 0; i < deckUnits.Count; i++)
            if (deckUnits[i].rarity == rarity) candidates.Add(deckUnits[i]);
        if (candidates.Count == 0)
            for (var i = 0; i < deckUnits.Count; i++) candidates.Add(deckUnits[i]);
        return candidates.Count == 0 ? null : candidates[Host.Random.Range(0, candidates.Count)];
    }

    /// <summary>
    /// At most one merge: among the opponent's live units that nobody drags and that have a next merge
    /// level, grouped by key and then by merge level (both in order of first appearance), the first
    /// group of two or more merges its first unit into its second, on the second's cells.
    /// </summary>
    public void TryMerge()
    {
        var units = scratchUnits;
        units.Clear();
        foreach (var u in Host.Scene.All<Unit>())
            // Units at the top merge level have no next level to become: they are never paired.
            if (u.teamID == 1 && !u.isDead && !u.isDragging && !u.isDraggingSpawn && u.nextLevelUnit != null) units.Add(u);

        for (var i = 0; i < units.Count; i++)
        {
            var name = units[i].unitName;
            if (IndexOfFirst(units, name, null) != i) continue; // not the first of its key: its group was tried
            for (var j = i; j < units.Count; j++)
            {
                if (units[j].unitName != name) continue;
                var level = units[j].unitLevel;
                if (IndexOfFirst(units, name, level) != j) continue; // not the first of its level in this key
                for (var k = j + 1; k < units.Count; k++)
                {
                    if (units[k].unitName != name || units[k].unitLevel != level) continue;
                    var first = units[j];
                    var second = units[k];
                    units.Clear();
                    first.MergeWith(second);
                    MergeCount++;
                    ScheduleNextMerge();
                    lastActionTime = Now;
                    return;
                }
            }
            // The first key's levels had no pair; later keys are tried in their order of first appearance.
        }
        units.Clear();
    }

    private static int IndexOfFirst(List<Unit> units, string name, int? level)
    {
        for (var i = 0; i < units.Count; i++)
            if (units[i].unitName == name && (level == null || units[i].unitLevel == level)) return i;
        return -1;
    }

    /// <summary>Plans the next merge step 0.8 to 1.5 s (by default) from now.</summary>
    public void ScheduleNextMerge()
    {
        lastMergeTime = Now;
        nextMergeDelay = Host.Random.Range(mergeCooldownMin, mergeCooldownMax);
    }

    /// <summary>The next shape: the first of the pool in random order that fits somewhere, else any shape of it.</summary>
    public void RollNextExpandShape()
    {
        var count = expandShapePool.Count;
        if (count == 0)
        {
            nextExpandShape = null;
            return;
        }
        if (shuffledShapes.Length != count)
        {
            shuffledShapes = new TetrisShape[count];
            shuffleKeys = new float[count];
        }
        for (var i = 0; i < count; i++)
        {
            shuffledShapes[i] = expandShapePool[i];
            shuffleKeys[i] = Host.Random.Value;
        }
        SortByKey(shuffleKeys, shuffledShapes);
        foreach (var shape in shuffledShapes)
        {
            if (!CanExpand(shape)) continue;
            nextExpandShape = shape;
            return;
        }
        nextExpandShape = expandShapePool[Host.Random.Range(0, count)];
    }

    /// <summary>Insertion sort by ascending key; equal keys keep the pool's order.</summary>
    private static void SortByKey(float[] keys, TetrisShape[] shapes)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var shape = shapes[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                shapes[j + 1] = shapes[j];
                j--;
            }
            keys[j + 1] = key;
            shapes[j + 1] = shape;
        }
    }

    /// <summary>Whether the shape can be dropped anywhere on the opponent's grid (columns outer, rows inner).</summary>
    public bool CanExpand(TetrisShape? shape)
    {
        if (shape == null || aiGrid == null) return false;
        for (var x = 0; x < aiGrid.gridWidth; x++)
            for (var y = 0; y < aiGrid.gridHeight; y++)
                if (CanAIExpandAdjacent(shape, new Vector2Int(x, y))) return true;
        return false;
    }

    /// <summary>
    /// The grid takes the shape at this center, and at least one shape cell has an in-bounds neighbour
    /// without an opponent unit on it.
    /// </summary>
    public bool CanAIExpandAdjacent(TetrisShape shape, Vector2Int dropCenter)
    {
        var grid = aiGrid;
        if (grid == null || shape.cells.Count == 0) return false;
        // The grid's own test does not depend on the cell being looked at: ask it once.
        if (!grid.CanExpandGridWithShape(shape, dropCenter)) return false;
        var room = false;
        var cells = shape.cells;
        for (var i = 0; i < cells.Count; i++)
        {
            var p = dropCenter + cells[i];
            if (!grid.IsInsideBounds(p)) return false;
            if (room) continue;
            room = HasEmptyNeighbour(grid, p);
        }
        return room;
    }

    private static bool HasEmptyNeighbour(GridSystem grid, Vector2Int p)
    {
        var right = new Vector2Int(p.X + 1, p.Y);
        var left = new Vector2Int(p.X - 1, p.Y);
        var up = new Vector2Int(p.X, p.Y + 1);
        var down = new Vector2Int(p.X, p.Y - 1);
        return (grid.IsInsideBounds(right) && grid.IsPositionEmpty(right, true))
               || (grid.IsInsideBounds(left) && grid.IsPositionEmpty(left, true))
               || (grid.IsInsideBounds(up) && grid.IsPositionEmpty(up, true))
               || (grid.IsInsideBounds(down) && grid.IsPositionEmpty(down, true));
    }

    /// <summary>
    /// Drops the shape at a uniformly chosen valid center; pays and starts the cooldown on success, and
    /// rolls the next shape after any attempt. False at once (no new shape) when no center is valid.
    /// </summary>
    public bool TryExpand(TetrisShape? shape)
    {
        var grid = aiGrid;
        if (shape == null || grid == null) return false;
        var centers = scratchCenters;
        centers.Clear();
        for (var x = 0; x < grid.gridWidth; x++)
            for (var y = 0; y < grid.gridHeight; y++)
                if (CanAIExpandAdjacent(shape, new Vector2Int(x, y))) centers.Add(new Vector2Int(x, y));
        if (centers.Count == 0) return false;
        var center = centers[Host.Random.Range(0, centers.Count)];
        centers.Clear();
        var ok = grid.TryExpandGridWithShape(shape, center);
        if (ok)
        {
            CurrentEnergy -= expandCost;
            ExpandCount++;
            lastExpandTime = Now;
        }
        RollNextExpandShape();
        return ok;
    }

    /// <summary>Live opponent units (the commander included) whose health is below the low-health threshold.</summary>
    public int CountLowHealthUnits()
    {
        var n = 0;
        foreach (var u in Host.Scene.All<Unit>())
            if (u.teamID == 1 && !u.isDead && u.health < hardLowHealthThreshold) n++;
        return n;
    }

    /// <summary>Heals every low opponent unit by 20, in the scene's order.</summary>
    public void HealLowUnits()
    {
        foreach (var u in Host.Scene.All<Unit>())
            if (u.teamID == 1 && !u.isDead && u.health < hardLowHealthThreshold) u.Heal(GroupHealAmount);
    }

    /// <summary>Live units of the player (<paramref name="isOpponent"/> true) or of the opponent itself.</summary>
    public int CountUnits(bool isOpponent)
    {
        var team = isOpponent ? 0 : 1;
        var n = 0;
        foreach (var u in Host.Scene.All<Unit>())
            if (u.teamID == team && !u.isDead) n++;
        return n;
    }

    /// <summary>The summed attack power of the same units as <see cref="CountUnits"/>.</summary>
    public float GetTotalDamage(bool isOpponent)
    {
        var team = isOpponent ? 0 : 1;
        var sum = 0f;
        foreach (var u in Host.Scene.All<Unit>())
            if (u.teamID == team && !u.isDead) sum += u.attackPower;
        return sum;
    }
}
