namespace Gridfront.Game.Simulation;

/// <summary>
/// The seed of each simulated match, made from the run's seed and the match's index alone, so a
/// match plays the same whichever worker runs it and in whatever order.
/// </summary>
public static class MatchSeeds
{
    public static int For(int runSeed, int matchIndex)
    {
        // SplitMix64 over the pair spreads neighbouring indices far apart.
        var z = unchecked(((ulong)(uint)runSeed << 32 | (uint)matchIndex) + 0x9E3779B97F4A7C15UL);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return unchecked((int)(uint)z);
    }

    /// <summary>A second stream for the match's own choices (the loadout and the bot), apart from the game's.</summary>
    public static int ForBot(int matchSeed) => For(matchSeed, 0x5EED);
}
