namespace Gridfront.Desktop.Platform;

/// <summary>Where the profile and settings are kept: the user's data folder unless --data-dir names one.</summary>
internal static class DataFolder
{
    /// <summary>
    /// The folder to use. By default "gridfront" in the XDG data home on Linux (usually ~/.local/share),
    /// and "Gridfront" in the local application data folder elsewhere.
    /// </summary>
    public static string Resolve(string? overrideFolder)
    {
        if (overrideFolder is not null) return Path.GetFullPath(overrideFolder);
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (root.Length == 0) root = AppContext.BaseDirectory;
        return Path.Combine(root, OperatingSystem.IsLinux() ? "gridfront" : "Gridfront");
    }
}
