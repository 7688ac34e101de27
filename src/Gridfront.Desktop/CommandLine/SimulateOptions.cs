namespace Gridfront.Desktop.CommandLine;

/// <summary>How to run headless matches.</summary>
/// <param name="Matches">Number of matches to play (at least 1).</param>
/// <param name="Seed">Seed of the first match; null for a fresh one.</param>
/// <param name="Difficulty">The opponent's variant.</param>
/// <param name="Jobs">Matches played at the same time; null for one per core.</param>
/// <param name="Watch">Show the matches in a window, one at a time, for a person to watch.</param>
internal sealed record SimulateOptions(
    int Matches,
    int? Seed = null,
    SimulationDifficulty Difficulty = SimulationDifficulty.Normal,
    int? Jobs = null,
    bool Watch = false);
