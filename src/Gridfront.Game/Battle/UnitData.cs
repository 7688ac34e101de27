namespace Gridfront.Game.Battle;

/// <summary>
/// The authored, read-only record of one unit type, shared by every unit of that type.
/// Pictures are art ids that the art code resolves. Loaded from <c>Content/Units/</c>.
/// </summary>
public sealed class UnitData
{
    /// <summary>The same price for every type and level.</summary>
    public const int UpgradeCost = 1200;

    /// <summary>Persistent id, the key of the saved profile ("1" … "10").</summary>
    public required string unitId { get; init; }

    /// <summary>The unit key ("S1", "A1", …): picks the object template and decides merges.</summary>
    public required string unitName { get; init; }

    public string unitRealName { get; init; } = "";
    public string typeIcon { get; init; } = "";
    public string cardImg { get; init; } = "";

    /// <summary>Base health, used as it is by a commander; card levels read the stat table.</summary>
    public int health { get; init; }

    public int attackPower { get; init; }

    /// <summary>Base attack cooldown in seconds (the stat table holds milliseconds).</summary>
    public float attackSpeed { get; init; }

    /// <summary>Reload time in seconds.</summary>
    public float reloadTime { get; init; }

    public int unitWidth { get; init; } = 1;
    public int unitHeight { get; init; } = 1;
    public Rarity rarity { get; init; }
    public TargetingType targetingType { get; init; }
    public AttackRange attackRange { get; init; }
    public string icon { get; init; } = "";
    public bool isCommander { get; init; }

    /// <summary>Class name shown on screens; "Commander" shows the ability block.</summary>
    public string unitTypeName { get; init; } = "";

    public string abilityName { get; init; } = "";
    public string abilityDescription { get; init; } = "";
    public string abilityIcon { get; init; } = "";
    public string unitDescription { get; init; } = "";
    public int MaxLevel { get; init; } = 10;

    /// <summary>Entry i is the number of cards spent to go from card level i + 1 to i + 2.</summary>
    public IReadOnlyList<int> cardsNeededPerLevel
    {
        get;
        init => field = ReadOnlyLists.Freeze(value);
    } = Array.Empty<int>();

    /// <summary>Player level at which the type becomes available.</summary>
    public int unlockLevel { get; init; } = 1;

    public IReadOnlyList<StatUpgrade> statUpgrades
    {
        get;
        init => field = ReadOnlyLists.Freeze(value);
    } = Array.Empty<StatUpgrade>();

    /// <summary>
    /// The value of stat <paramref name="key"/> at card <paramref name="level"/> from the first row with that key.
    /// Level 0 (and below) reads the first value, like level 1. Answers -1 when no row has the key
    /// or the level lies beyond the row; there is no clamping to the last value.
    /// </summary>
    public float GetStat(string key, int level)
    {
        // Read on every summon and merge: an index walk, as a foreach over the list would make an enumerator.
        var rows = statUpgrades;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!string.Equals(row.key, key, StringComparison.Ordinal)) continue;
            int index = Math.Max(0, level - 1);
            return index < row.values.Count ? row.values[index] : -1f;
        }
        return -1f;
    }

    public bool HasStat(string key)
    {
        var rows = statUpgrades;
        for (var i = 0; i < rows.Count; i++)
        {
            if (string.Equals(rows[i].key, key, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Cards needed to go from <paramref name="level"/> to the next; 0 outside the table.</summary>
    public int GetCardsNeeded(int level) =>
        level >= 1 && level <= cardsNeededPerLevel.Count ? cardsNeededPerLevel[level - 1] : 0;

    /// <summary>Coin price of the next card level: 1200 below <see cref="MaxLevel"/>, else 0.</summary>
    public int GetUpgradeCost(int level) => level < MaxLevel ? UpgradeCost : 0;

    public override string ToString() => $"{unitName} ({unitRealName}, id {unitId})";
}
