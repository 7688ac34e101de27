namespace Gridfront.Game.Simulation;

/// <summary>What one simulated match came to.</summary>
public sealed record MatchResult
{
    public int MatchIndex { get; init; }
    public int MatchSeed { get; init; }
    public bool PlayerWon { get; init; }

    /// <summary>The clock ran out and the health totals decided.</summary>
    public bool TimedOut { get; init; }

    /// <summary>Battle length on the match clock, seconds.</summary>
    public float BattleSeconds { get; init; }

    /// <summary>Time the match took as it would on screen: prepare phase, battle and ability scenes, seconds.</summary>
    public double SimulatedSeconds { get; init; }

    public long Frames { get; init; }

    public int PlayerSummons { get; init; }
    public int PlayerMerges { get; init; }
    public int PlayerExpansions { get; init; }
    public int PlayerAbilities { get; init; }
    public int EnemySummons { get; init; }
    public int EnemyMerges { get; init; }
    public int EnemyExpansions { get; init; }
    public int EnemyHeals { get; init; }

    /// <summary>The player's commander key.</summary>
    public string Commander { get; init; } = "";

    /// <summary>The base types equipped, by key.</summary>
    public IReadOnlyList<string> Loadout { get; init; } = Array.Empty<string>();

    /// <summary>Every type the player had on the field (the commander included), by key, sorted.</summary>
    public IReadOnlyList<string> Fielded { get; init; } = Array.Empty<string>();
}
