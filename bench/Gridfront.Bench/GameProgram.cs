namespace Gridfront.Bench;

/// <summary>
/// The game's program as its own build makes it (compiled ahead of time in Release), for benches that
/// start it fresh. The copy the build puts beside the bench carries the game's libraries as the bench
/// uses them, not as a player gets them.
/// </summary>
internal static class GameProgram
{
    public static string Path()
    {
        var name = OperatingSystem.IsWindows() ? "Gridfront.exe" : "Gridfront";
        // The bench runs from bench/Gridfront.Bench/bin/<configuration>/<framework>/.
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent?.Name ?? "Release";
        for (var dir = here; dir != null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "src", "Gridfront.Desktop", "bin", configuration, framework, name);
            if (File.Exists(candidate)) return candidate;
        }
        return System.IO.Path.Combine(here.FullName, name);
    }
}
