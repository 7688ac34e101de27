using Gridfront.Game.Battle;

namespace Gridfront.Game.Simulation;

/// <summary>One match to simulate: the run's seed, the match's place in the run, the opponent's variant and the bot.</summary>
public sealed record MatchSetup(int RunSeed, int MatchIndex, AIDifficulty Difficulty)
{
    public BotPolicy Policy { get; init; } = BotPolicy.Default;

    /// <summary>Base unit types the bot equips (drawn from all seven) besides its commander.</summary>
    public int LoadoutSize { get; init; } = 4;

    /// <summary>The match's host counts as drawn (a window draws watched matches); the simulator's does not, and plays the same.</summary>
    public bool Drawn { get; init; }

    /// <summary>Real seconds after which a match that has not ended is given up (it never is in practice).</summary>
    public float GiveUpAfterSeconds { get; init; } = 600f;

    /// <summary>Changes the opponent's settings after the stage has given its own (for tuning runs).</summary>
    public Action<AI.AIController>? ConfigureOpponent { get; init; }

    /// <summary>Called after every frame of the match (prepare phase and battle), for measurements.</summary>
    public Action<Gridfront.Engine.Core.Host>? AfterFrame { get; init; }

    public int MatchSeed => MatchSeeds.For(RunSeed, MatchIndex);
}
