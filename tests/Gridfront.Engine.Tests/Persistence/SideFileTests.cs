/*
 * Exercises the preference store on a real temporary folder, checking both what it returns and
 * what lies on disk. A test sets values and saves, then usually opens a second store on the same
 * path, so that the values read come from the files and not from memory. Several tests change,
 * delete or block files between two steps, so the order of saving, tampering and reopening gives
 * each check its meaning. The stores made by Open share one log per test, and its counts cover
 * them together.
 */
using System.Text;
using System.Text.Json;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;

namespace Gridfront.Engine.Tests.Persistence;

/// <summary>
/// Long texts live in files of their own beside the preferences file: a small change does not
/// rewrite them, changing one does not rewrite the rest, and every file is still written whole.
/// </summary>
public sealed class SideFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogSink log = new();
    private readonly string path;

    /// <summary>
    /// Only the path is worked out here; prefs.json does not exist until a store has saved.
    /// </summary>
    public SideFileTests() => path = folder.File("prefs.json");

    public void Dispose() => folder.Dispose();

    private JsonFilePreferenceStore Open() => new(path, log);

    /// <summary>
    /// The length is exactly the minimum, so the tests also pin that a text at the limit already
    /// gets its own file.
    /// </summary>
    private static string Long(char letter) => new(letter, SideFiles.MinimumLength);

    private string SidePath(string key) => SideFiles.PathFor(path, key);

    private JsonElement MainDocument() => JsonDocument.Parse(File.ReadAllBytes(path)).RootElement;

    [Fact]
    public void A_long_text_is_kept_beside_the_main_file_and_read_back()
    {
        var store = Open();
        store.SetString("ladder", Long('A'));
        store.SetString("short", "x");
        store.Save();

        Assert.Equal(Long('A'), File.ReadAllText(SidePath("ladder")));
        var main = MainDocument();
        // The version follows the content: 2 when side files are listed, 1 when none are left, as
        // the test of shortened texts checks.
        Assert.Equal(2, main.GetProperty("version").GetInt32());
        Assert.Equal(["ladder"], main.GetProperty("files").EnumerateArray().Select(e => e.GetString()));
        Assert.False(main.GetProperty("strings").TryGetProperty("ladder", out _));
        Assert.Equal(Long('A'), Open().GetString("ladder"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_small_change_does_not_rewrite_a_long_text_and_a_long_text_does_not_rewrite_the_rest()
    {
        var store = Open();
        store.SetString("ladder", Long('A'));
        store.SetInt("coins", 1);
        store.Save();

        // Marks on disk that a rewrite would wipe out.
        File.WriteAllText(SidePath("ladder"), Long('M'));
        // The store still holds the A text in memory, so the M text survives on disk only if this
        // save skips the side file.
        store.SetInt("coins", 2);
        store.Save();
        Assert.Equal(Long('M'), File.ReadAllText(SidePath("ladder")));
        Assert.Equal(2, Open().GetInt("coins"));

        // The replacement depends on the main file having one space after the colon; with other
        // formatting nothing would be replaced and the check for 99 would fail.
        var main = File.ReadAllText(path).Replace("\"coins\": 2", "\"coins\": 99", StringComparison.Ordinal);
        File.WriteAllText(path, main);
        // In memory coins is still 2, so finding 99 afterwards shows that the save wrote the side
        // file alone.
        store.SetString("ladder", Long('B'));
        store.Save();
        Assert.Equal(Long('B'), File.ReadAllText(SidePath("ladder")));
        Assert.Equal(99, Open().GetInt("coins"));

        // Nothing changed: nothing is written.
        File.WriteAllText(SidePath("ladder"), Long('N'));
        // Both values equal what the store holds, though the disk now says N and 99: a change is
        // judged against memory, not against the files.
        store.SetString("ladder", Long('B'));
        store.SetInt("coins", 2);
        store.Save();
        Assert.Equal(Long('N'), File.ReadAllText(SidePath("ladder")));
    }

    [Fact]
    public void A_text_that_grows_short_or_a_deleted_key_leaves_no_side_file()
    {
        var store = Open();
        store.SetString("ladder", Long('A'));
        store.SetString("old", Long('O'));
        store.Save();
        // The main file and one side file for each of the two long texts.
        Assert.Equal(3, folder.Names().Length);

        store.SetString("ladder", "short now");
        store.DeleteKey("old");
        store.Save();

        Assert.Equal(["prefs.json"], folder.Names());
        Assert.Equal(1, MainDocument().GetProperty("version").GetInt32());
        var reopened = Open();
        Assert.Equal("short now", reopened.GetString("ladder"));
        Assert.False(reopened.HasKey("old"));
    }

    [Fact]
    public void Side_file_names_come_from_the_key_and_stay_in_the_folder()
    {
        var store = Open();
        // The keys cover climbing out of the folder, an absolute path, names differing only in
        // case, a drive path and non-ASCII characters.
        string[] keys = ["../../escape", "/etc/passwd", "Ladder", "ladder", "C:\\x", "名前"];
        foreach (var key in keys) store.SetString(key, Long(key[^1]));
        store.Save();

        var names = folder.Names();
        // Six keys must give seven entries; two keys sharing a file, or a file written outside the
        // folder, would lower the count.
        Assert.Equal(keys.Length + 1, names.Length);
        Assert.All(names.Where(n => n != "prefs.json"), n => Assert.Matches(@"^prefs\.json\.[A-Za-z0-9_.\-]+-[0-9a-f]{8}\.txt$", n));
        // Keys that differ only in case get names that differ in more than case.
        Assert.NotEqual(SidePath("Ladder").ToLowerInvariant(), SidePath("ladder").ToLowerInvariant());
        var reopened = Open();
        foreach (var key in keys) Assert.Equal(Long(key[^1]), reopened.GetString(key));
    }

    [Fact]
    public void A_missing_or_unreadable_side_file_loses_only_its_own_key()
    {
        var store = Open();
        store.SetString("gone", Long('G'));
        store.SetString("broken", Long('B'));
        store.SetInt("coins", 5);
        store.Save();
        File.Delete(SidePath("gone"));
        // The byte 0xFF cannot occur in UTF-8, so the content cannot be decoded as such text.
        var garbage = new byte[] { 0xFF, 0xFE, 0x00, 0xC3 };
        File.WriteAllBytes(SidePath("broken"), garbage);

        var reopened = Open();

        Assert.False(reopened.HasKey("gone"));
        Assert.False(reopened.HasKey("broken"));
        Assert.Equal(5, reopened.GetInt("coins"));
        Assert.Equal(2, log.Lines(LogLevel.Error).Count());
        var kept = Assert.Single(folder.Names(), n => n.Contains(".unreadable-", StringComparison.Ordinal));
        Assert.Equal(garbage, File.ReadAllBytes(folder.File(kept)));

        // No value is set before this save, so losing the keys while loading must itself count as
        // a change, or the old list of files would stay.
        reopened.Save();
        Assert.False(MainDocument().TryGetProperty("files", out _));
    }

    [Fact]
    public void A_left_over_temporary_side_file_is_deleted()
    {
        var store = Open();
        store.SetString("ladder", Long('A'));
        store.Save();
        // Stands for a save cut off midway: the finished side file must win and the partial one
        // must go, leaving two files.
        File.WriteAllText(SidePath("ladder") + ".tmp", "half a lad");

        var reopened = Open();

        Assert.Equal(Long('A'), reopened.GetString("ladder"));
        Assert.Equal(2, folder.Names().Length);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_failed_side_file_save_is_tried_again_by_the_next_save()
    {
        var store = Open();
        store.SetString("ladder", Long('A'));
        // A directory under the side file's name makes writing that file fail.
        Directory.CreateDirectory(SidePath("ladder"));

        store.Save();
        Assert.Single(log.Lines(LogLevel.Error));
        // The main file must not appear before its side file is in place, or it would list a text
        // that is not there.
        Assert.False(File.Exists(path));

        Directory.Delete(SidePath("ladder"));
        // Nothing is set again, so the failed save must have left the text marked as unsaved.
        store.Save();
        Assert.Equal(Long('A'), Open().GetString("ladder"));
        // Comparing bytes also rules out a byte order mark, which ReadAllText would silently skip.
        Assert.Equal(Encoding.UTF8.GetBytes(Long('A')), File.ReadAllBytes(SidePath("ladder")));
    }

    [Fact]
    public void A_side_file_that_may_not_be_read_is_left_alone_and_nothing_is_saved()
    {
        var store = Open();
        store.SetString("ladder", Long('L'));
        store.SetInt("coins", 5);
        store.Save();
        var main = File.ReadAllBytes(path);
        var side = File.ReadAllBytes(SidePath("ladder"));

        // As root every file can be read, so the refusal is played by the reader.
        var refusing = new JsonFilePreferenceStore(path, log, () => DateTime.UtcNow,
            p => p == SidePath("ladder") ? throw new UnauthorizedAccessException($"Access to the path '{p}' is denied.") : File.ReadAllBytes(p));
        refusing.SetInt("coins", 6);
        refusing.Save();

        Assert.False(refusing.IsSaving);
        // A store with the ordinary reader still finds 5, so the 6 set above never reached the
        // disk.
        Assert.Equal(5, new JsonFilePreferenceStore(path, new LogSink()).GetInt("coins"));
        var notice = Assert.Single(refusing.Notices.All);
        Assert.Equal((SaveProblem.NoPermission, SidePath("ladder")), (notice.Problem, notice.Subject));
        Assert.Equal(main, File.ReadAllBytes(path));
        Assert.Equal(side, File.ReadAllBytes(SidePath("ladder")));
    }

    [Fact]
    public void Lost_side_files_are_one_notice_naming_their_keys()
    {
        var store = Open();
        store.SetString("gone", Long('G'));
        store.SetString("broken", Long('B'));
        store.Save();
        File.Delete(SidePath("gone"));
        File.WriteAllBytes(SidePath("broken"), [0xFF, 0xFE]);

        var notice = Assert.Single(Open().Notices.All);

        Assert.Equal(SaveProblem.PartlyUnreadable, notice.Problem);
        // The names are sorted before comparing, so the notice may list them in any order.
        Assert.Equal(new[] { "broken", "gone" }, notice.ResetNames.Order(StringComparer.Ordinal));
        Assert.Equal(new byte[] { 0xFF, 0xFE }, File.ReadAllBytes(notice.KeptCopy!));
        // Saving stays on here, unlike after a refused read, where writing could lose a text that
        // is still intact.
        Assert.True(notice.Saving);
    }
}
