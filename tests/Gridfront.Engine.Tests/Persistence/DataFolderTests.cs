/*
 * Checks how the data folder is chosen and then prepared. Locate receives the option, environment,
 * platform and base folders as arguments, so the Linux and other branches run on any machine;
 * Resolve works on the real disk and also creates the folder.
 */
using Gridfront.Engine.Persistence;

namespace Gridfront.Engine.Tests.Persistence;

public sealed class DataFolderTests
{
    private const string Home = "/home/ada";
    private const string LocalAppData = "/appdata/local";

    /// <summary>
    /// Columns are the label, option, XDG value, Linux flag and expected folder. An empty option or
    /// an empty or relative XDG value counts as not given, so the next choice applies.
    /// </summary>
    public static TheoryData<string, string?, string?, bool, string> Cases => new()
    {
        { "option wins on Linux", "/games/save", "/xdg", true, Path.GetFullPath("/games/save") },
        { "option wins elsewhere", "/games/save", null, false, Path.GetFullPath("/games/save") },
        { "XDG data home", null, "/xdg", true, Path.Combine("/xdg", "gridfront") },
        { "no XDG data home", null, null, true, Path.Combine(Home, ".local", "share", "gridfront") },
        { "empty XDG data home", null, "", true, Path.Combine(Home, ".local", "share", "gridfront") },
        { "relative XDG data home is ignored", null, "xdg", true, Path.Combine(Home, ".local", "share", "gridfront") },
        { "empty option is no option", "", "/xdg", true, Path.Combine("/xdg", "gridfront") },
        { "not Linux", null, "/xdg", false, Path.Combine(LocalAppData, "Gridfront") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void LocatesTheDataFolder(string what, string? option, string? xdgDataHome, bool isLinux, string expected)
    {
        // The lookup answers for one variable name and gives null for others.
        var folder = DataFolder.Locate(
            option, name => name == "XDG_DATA_HOME" ? xdgDataHome : null, isLinux, Home, LocalAppData);

        Assert.True(expected == folder, $"{what}: expected {expected}, got {folder}");
    }

    [Fact]
    public void AnOptionIsMadeAbsoluteAndTheFolderCreated()
    {
        using var temp = new TempFolder();
        // Made relative to the current directory, so Resolve must return to the same absolute
        // path.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(temp.Path, "new", "data"));

        var folder = DataFolder.Resolve(relative);

        Assert.Equal(Path.Combine(temp.Path, "new", "data"), folder);
        Assert.True(Directory.Exists(folder));
        Assert.Equal(Path.Combine(folder, "prefs.json"), DataFolder.PreferencesPath(folder));
    }
}
