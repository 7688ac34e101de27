namespace Gridfront.Engine.Persistence;

/// <summary>
/// Finds the folder where the game keeps the player's data. The <c>--data-dir</c> option wins; otherwise
/// on Linux it is $XDG_DATA_HOME/gridfront, or ~/.local/share/gridfront when that is unset; elsewhere it
/// is the local application data folder plus "Gridfront".
/// </summary>
public static class DataFolder
{
    /// <summary>The file name of the preference store inside the data folder.</summary>
    public const string PreferencesFileName = "prefs.json";

    /// <summary>Finds the data folder, creates it if needed, and answers its full path.</summary>
    /// <param name="dataDirOption">The value of <c>--data-dir</c>, or null when it was not given.</param>
    public static string Resolve(string? dataDirOption = null)
    {
        var folder = Find(dataDirOption);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The full path of the data folder, without making it.</summary>
    public static string Find(string? dataDirOption = null) => Locate(
        dataDirOption,
        Environment.GetEnvironmentVariable,
        OperatingSystem.IsLinux(),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>The preferences file inside a data folder.</summary>
    public static string PreferencesPath(string folder) => Path.Combine(folder, PreferencesFileName);

    /// <summary>The rules of <see cref="Resolve"/> without touching the machine.</summary>
    internal static string Locate(
        string? dataDirOption,
        Func<string, string?> environment,
        bool isLinux,
        string home,
        string localApplicationData)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);
        if (isLinux)
        {
            // A relative XDG_DATA_HOME is invalid and must be ignored.
            var dataHome = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
                return Path.Combine(dataHome, "gridfront");
            return Path.Combine(home, ".local", "share", "gridfront");
        }
        return Path.Combine(localApplicationData, "Gridfront");
    }
}
