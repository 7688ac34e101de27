using Gridfront.Game.Battle;

namespace Gridfront.Desktop.CommandLine;

/// <summary>How to run headless matches.</summary>
/// <param name="Matches">Number of matches to play (at least 1).</param>
/// <param name="Seed">Seed of the first match; null for a fresh one.</param>
/// <param name="Difficulty">The opponent's variant; null for the default (normal; in a career, the ladder's choice).</param>
/// <param name="Jobs">Matches played at the same time; null for one per core.</param>
/// <param name="Watch">Show the matches in a window, one at a time, for a person to watch.</param>
/// <param name="Windowed">Watching: the window size; null for the default portrait window.</param>
/// <param name="Frames">Watching: stop after this many frames; null to watch every match to its end.</param>
/// <param name="ScreenshotPath">Watching: absolute path of a PNG to write after the last frame (needs <paramref name="Frames"/>).</param>
/// <param name="Career">Play the matches one after another on one fresh profile, through the rewards and the ladder.</param>
internal sealed record SimulateOptions(
    int Matches,
    int? Seed = null,
    SimulationDifficulty? Difficulty = null,
    int? Jobs = null,
    bool Watch = false,
    WindowSize? Windowed = null,
    int? Frames = null,
    string? ScreenshotPath = null,
    bool Career = false)
{
    /// <summary>How to open the window that shows watched matches.</summary>
    public PlayOptions WindowOptions => new(Seed: Seed, Windowed: Windowed, Frames: Frames, ScreenshotPath: ScreenshotPath);

    /// <summary>The opponent's variant as the stage's opponent knows it.</summary>
    public AIDifficulty Opponent => Difficulty == SimulationDifficulty.Hard ? AIDifficulty.Hard : AIDifficulty.Normal;

    /// <summary>A career's opponent: the one asked for, or none to let the ladder choose as the game does.</summary>
    public AIDifficulty? CareerOpponent => Difficulty is null ? null : Opponent;
}
