namespace Gridfront.Desktop.CommandLine;

/// <summary>How to open the window and play.</summary>
/// <param name="DataDir">Absolute folder for the profile and settings; null for the user's data folder.</param>
/// <param name="Seed">Seed of the game's random numbers; null for a fresh one.</param>
/// <param name="Windowed">Window size; null for the default portrait window.</param>
/// <param name="Fullscreen">Fill the monitor instead of opening a window.</param>
/// <param name="Frames">Stop after this many frames; null to run until the window is closed.</param>
/// <param name="ScreenshotPath">Absolute path of a PNG to write after the last frame (needs <paramref name="Frames"/>).</param>
/// <param name="Developer">The developer keys work (C: a card grant; V outside a match: 500 experience and the menu).</param>
internal sealed record PlayOptions(
    string? DataDir = null,
    int? Seed = null,
    WindowSize? Windowed = null,
    bool Fullscreen = false,
    int? Frames = null,
    string? ScreenshotPath = null,
    bool Developer = false);
