namespace Gridfront.Desktop.Rendering;

/// <summary>Finds a TrueType font file in the system's font folders.</summary>
internal static class FontLocator
{
    /// <summary>The regular face: DejaVu Sans first, then the common sans faces of other systems.</summary>
    public static readonly string[] RegularFaces =
        ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "segoeui.ttf", "Arial.ttf"];

    /// <summary>The bold face, in the same order of preference.</summary>
    public static readonly string[] BoldFaces =
        ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf"];

    /// <summary>Where fonts live on Linux, macOS and Windows, most likely first. Missing folders are skipped.</summary>
    public static IReadOnlyList<string> SystemFontFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folders = new List<string>
        {
            "/usr/share/fonts/truetype/dejavu",
            "/usr/share/fonts/dejavu",
            "/usr/share/fonts/TTF",
            "/usr/share/fonts",
            "/usr/local/share/fonts",
            Path.Combine(home, ".local", "share", "fonts"),
            Path.Combine(home, ".fonts"),
            "/Library/Fonts",
            "/System/Library/Fonts/Supplemental",
            "/System/Library/Fonts",
            Path.Combine(home, "Library", "Fonts"),
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"),
        };
        return folders.Where(f => f.Length > 0).Distinct().ToList();
    }

    /// <summary>
    /// The first of <paramref name="fileNames"/> (in their order) found in any of <paramref name="folders"/>
    /// or their subfolders, matched without regard to case; null if none is there.
    /// </summary>
    public static string? Find(IEnumerable<string> folders, IReadOnlyList<string> fileNames)
    {
        var existing = folders.Where(Directory.Exists).ToList();
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            MatchCasing = MatchCasing.CaseInsensitive,
            MaxRecursionDepth = 4,
        };

        foreach (string name in fileNames)
        {
            foreach (string folder in existing)
            {
                string? found = Directory.EnumerateFiles(folder, name, options).FirstOrDefault();
                if (found is not null) return found;
            }
        }

        return null;
    }
}
