/*
 * Checks the file-backed preference store against real files: round trips, damaged or foreign
 * content, refused access, failing saves and leftovers. A store reads its file in the constructor,
 * keeps changes in memory and writes them on Save, so most tests prepare the file, open a store,
 * change it, save, and open another to see what reached the disk. Trouble is checked in three
 * places that must agree: the notices, the log and the files in the folder. The tests in this
 * class share the fields' setup but not their state, since xUnit makes a new instance for each
 * case.
 */
using System.Text;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;

namespace Gridfront.Engine.Tests.Persistence;

public sealed class JsonFilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogSink log = new();
    private readonly string path;

    public JsonFilePreferenceStoreTests()
    {
        path = folder.File("prefs.json");
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call builds a new store that reads the file afresh, so it sees saved values and not
    /// another instance's memory. All of them write to the same log, so counts of entries cover
    /// every store opened in a test.
    /// </summary>
    private JsonFilePreferenceStore Open() => new(path, log);

    [Fact]
    public void ANewStoreReadsWhatTheOldOneSaved()
    {
        // The 5000 records come to more than 170,000 characters, which puts one very long text
        // among the short ones.
        var ladder = string.Concat(Enumerable.Range(0, 5000).Select(i => $"{{\"name\":\"Player{i}\",\"score\":{i}}},"));
        // These values need JSON escaping or lie outside plain ASCII, and the empty string must
        // work both as a value and as a key.
        var strings = new Dictionary<string, string>
        {
            ["_data"] = "{\"name\":\"Ada \\\"the\\\" Great\",\"coins\":12}",
            ["nickname"] = "Zoë 🛡 \t\r\n end",
            ["LeaderboardData"] = ladder,
            ["empty"] = "",
            [""] = "the empty key",
            ["key with \"quotes\" and \\slashes/"] = "x",
        };
        var ints = new Dictionary<string, int>
        {
            ["SaveSkinBought0"] = 1,
            ["zero"] = 0,
            ["min"] = int.MinValue,
            ["max"] = int.MaxValue,
        };
        // NaN and the infinities have no JSON number form, so this fails if the store writes
        // floats as plain numbers alone.
        var floats = new Dictionary<string, float>
        {
            ["volume"] = 0.1f,
            ["tiny"] = float.Epsilon,
            ["huge"] = float.MaxValue,
            ["negative"] = -3.75f,
            ["nan"] = float.NaN,
            ["up"] = float.PositiveInfinity,
            ["down"] = float.NegativeInfinity,
        };

        var first = Open();
        foreach (var (key, value) in strings) first.SetString(key, value);
        foreach (var (key, value) in ints) first.SetInt(key, value);
        foreach (var (key, value) in floats) first.SetFloat(key, value);
        first.Save();
        var second = Open();

        // The defaults used in these loops differ from the stored values, so a lost key cannot
        // pass as a match.
        foreach (var (key, value) in strings) Assert.Equal(value, second.GetString(key, "missing"));
        foreach (var (key, value) in ints) Assert.Equal(value, second.GetInt(key, 12345));
        // Assert.Equal treats NaN as equal to NaN, which the == operator would not.
        foreach (var (key, value) in floats) Assert.Equal(value, second.GetFloat(key, 12345f));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void OnlySaveTouchesTheFile()
    {
        var store = Open();
        // Opening a store must not create the file.
        Assert.False(File.Exists(path));

        store.SetInt("coins", 10);
        Assert.False(File.Exists(path));
        Assert.False(Open().HasKey("coins"));

        store.Save();
        store.SetInt("coins", 20);
        // Memory already holds 20 here, while the file still holds the 10 of the last save.
        Assert.Equal(10, Open().GetInt("coins"));

        store.Save();
        Assert.Equal(20, Open().GetInt("coins"));
        // The list of names also proves that saving leaves no temporary file behind.
        Assert.Equal(new[] { "prefs.json" }, folder.Names());
    }

    [Fact]
    public void SaveCreatesAMissingFolder()
    {
        var nested = folder.File(Path.Combine("a", "b", "prefs.json"));
        var store = new JsonFilePreferenceStore(nested, log);
        store.SetString("name", "Ada");
        store.Save();

        Assert.Equal("Ada", new JsonFilePreferenceStore(nested, log).GetString("name"));
    }

    /// <summary>
    /// The array and null rows are valid JSON but have no object at the root, and the last row has
    /// content after a complete document.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "empty file", Array.Empty<byte>() },
        { "binary garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x80, 0x7B, 0x22 } },
        { "cut off", Encoding.UTF8.GetBytes("{\"version\":1,\"strings\":{\"name\":\"Ad") },
        { "array", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "two documents", Encoding.UTF8.GetBytes("{} {}") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AFileThatIsNoPreferencesDocumentIsKeptAsideAndTheStoreStartsEmpty(string what, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);

        var store = Open();

        Assert.False(store.HasKey("name"), what);
        // The bad file is moved, not copied, so the path is free for the next save.
        Assert.False(File.Exists(path), what);
        var kept = Assert.Single(folder.Names());
        // The suffix is a UTC time to the second, such as 20261222T183000Z.
        Assert.Matches(@"^prefs\.json\.unreadable-\d{8}T\d{6}Z$", kept);
        Assert.Equal(bytes, File.ReadAllBytes(folder.File(kept)));
        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(folder.File(kept), error.Text);
        var notice = Assert.Single(store.Notices.All);
        // Saving stays on because the unreadable bytes are already kept under another name and
        // cannot be overwritten.
        Assert.Equal((SaveProblem.Unreadable, folder.File(kept), true), (notice.Problem, notice.KeptCopy, notice.Saving));
        Assert.True(store.IsSaving);

        store.SetString("name", "Ada");
        store.Save();
        Assert.Equal("Ada", Open().GetString("name"));
        // Still one entry after the save and the reopening, so the newly written file was read
        // without complaint.
        Assert.Single(log.Entries);
        Assert.Equal(bytes, File.ReadAllBytes(folder.File(kept)));
    }

    /// <summary>Files with entries this game would never write; every other entry must survive.</summary>
    public static TheoryData<string, string, string[]> PartlyReadableFiles => new()
    {
        { "unknown member", "{\"settings\":{\"theme\":\"dark\"},\"ints\":{\"coins\":7},\"strings\":{\"name\":\"Ada\"}}", ["settings"] },
        { "section not an object", "{\"strings\":[\"x\"],\"ints\":{\"coins\":7},\"floats\":{\"volume\":0.5}}", ["strings"] },
        { "text in ints", "{\"ints\":{\"coins\":7,\"gems\":\"5\"},\"strings\":{\"name\":\"Ada\"}}", ["gems"] },
        { "fraction in ints", "{\"ints\":{\"gems\":1.5,\"coins\":7},\"strings\":{\"name\":\"Ada\"}}", ["gems"] },
        { "int too big", "{\"ints\":{\"coins\":7,\"gems\":4294967296},\"strings\":{\"name\":\"Ada\"}}", ["gems"] },
        { "null string", "{\"strings\":{\"name\":\"Ada\",\"title\":null},\"ints\":{\"coins\":7}}", ["title"] },
        { "float out of range", "{\"floats\":{\"volume\":0.5,\"gain\":1e999},\"ints\":{\"coins\":7},\"strings\":{\"name\":\"Ada\"}}", ["gain"] },
        { "key in two sections", "{\"strings\":{\"name\":\"Ada\"},\"ints\":{\"coins\":7,\"name\":1}}", ["name"] },
        { "key twice in a section", "{\"ints\":{\"coins\":7,\"coins\":2},\"strings\":{\"name\":\"Ada\"}}", ["coins"] },
        { "version not a number", "{\"version\":\"one\",\"ints\":{\"coins\":7},\"strings\":{\"name\":\"Ada\"}}", ["version"] },
        { "side file key also a string", "{\"version\":2,\"strings\":{\"name\":\"Ada\"},\"ints\":{\"coins\":7},\"files\":[\"name\"]}", ["name"] },
        { "files not keys", "{\"version\":2,\"files\":[1],\"ints\":{\"coins\":7},\"strings\":{\"name\":\"Ada\"}}", ["files"] },
        { "files not a list", "{\"version\":2,\"files\":{},\"ints\":{\"coins\":7},\"strings\":{\"name\":\"Ada\"}}", ["files"] },
    };

    /// <summary>
    /// Unlike a wholly unreadable file, this one stays in place and a copy goes aside. The rows
    /// spoil a whole section or a single entry; 4294967296, for instance, is 2 to the power 32 and
    /// would become 0 if cut to 32 bits.
    /// </summary>
    [Theory]
    [MemberData(nameof(PartlyReadableFiles))]
    public void AnEntryThatCannotBeReadIsLeftOutTheOthersAreKeptAndTheOriginalIsCopiedAside(string what, string text, string[] reset)
    {
        File.WriteAllText(path, text);
        var original = File.ReadAllBytes(path);

        var store = Open();

        // Everything readable is there; of a key written twice the first one counts.
        if (text.Contains("\"name\":\"Ada\"")) Assert.Equal("Ada", store.GetString("name"));
        // The rows do not all carry a name or a volume, so those checks depend on the text; coins
        // is 7 in each row.
        if (text.Contains("\"volume\":0.5")) Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal(7, store.GetInt("coins"));
        var notice = Assert.Single(store.Notices.All);
        Assert.Equal(SaveProblem.PartlyUnreadable, notice.Problem);
        // A bad section is reported by its own name, and a bad entry by its key without the
        // section.
        Assert.Equal(reset, notice.ResetNames);
        Assert.True(notice.Saving, what);
        var kept = Assert.Single(folder.Names(), n => n != "prefs.json");
        Assert.Equal(folder.File(kept), notice.KeptCopy);
        Assert.Equal(original, File.ReadAllBytes(folder.File(kept)));
        var error = Assert.Single(log.Lines(LogLevel.Error));
        foreach (var key in reset) Assert.Contains(key, error);
        Assert.Contains(folder.File(kept), error);

        store.Save();
        var reopened = Open();
        Assert.Equal(7, reopened.GetInt("coins"));
        // The save wrote just what had been understood, so the reopened file is clean and the lost
        // entries survive in the copy alone.
        Assert.Empty(reopened.Notices.All);
        Assert.Equal(original, File.ReadAllBytes(folder.File(kept)));
    }

    [Fact]
    public void AFileFromANewerVersionIsReadButNeverWritten()
    {
        // Version 3 comes with a section this store does not know; rewriting the file would drop
        // it.
        var text = "{\"version\":3,\"strings\":{\"name\":\"Ada\"},\"ints\":{\"coins\":7},\"colours\":{\"team\":\"red\"}}";
        File.WriteAllText(path, text);
        var original = File.ReadAllBytes(path);

        var store = Open();
        store.SetInt("coins", 99);
        store.Save();
        store.Save();

        // The change is accepted in memory for this session, although the file keeps its 7.
        Assert.Equal(("Ada", 99), (store.GetString("name"), store.GetInt("coins")));
        Assert.False(store.IsSaving);
        var notice = Assert.Single(store.Notices.All);
        // No copy is made, because the original itself is left untouched.
        Assert.Equal((SaveProblem.NewerVersion, false, (string?)null), (notice.Problem, notice.Saving, notice.KeptCopy));
        Assert.Equal(original, File.ReadAllBytes(path));
        Assert.Equal(new[] { "prefs.json" }, folder.Names());
        // Two calls to Save add no second error to the one from opening.
        var error = Assert.Single(log.Lines(LogLevel.Error));
        Assert.Contains("newer version", error);
    }

    [Fact]
    public void AFileThatMayNotBeReadIsLeftAloneAndNothingIsSaved()
    {
        File.WriteAllText(path, "{\"version\":1,\"ints\":{\"coins\":7}}");
        var original = File.ReadAllBytes(path);
        // Root (and Windows) can read a file of mode 0000, so the refusal is played by the reader there.
        var realRefusal = !Environment.IsPrivilegedProcess && !OperatingSystem.IsWindows();
        // Null leaves the store to read the file itself and meet the real refusal; otherwise this
        // function stands in for the read and throws.
        Func<string, byte[]>? refusing = realRefusal ? null : p => throw new UnauthorizedAccessException($"Access to the path '{p}' is denied.");
        if (realRefusal) SetMode(path, UnixFileMode.None);
        try
        {
            var store = new JsonFilePreferenceStore(path, log, () => DateTime.UtcNow, refusing);
            store.SetInt("coins", 1);
            store.Save();

            Assert.False(store.IsSaving);
            var notice = Assert.Single(store.Notices.All);
            Assert.Equal((SaveProblem.NoPermission, StorageCause.NoPermission, false), (notice.Problem, notice.Cause, notice.Saving));
            // A file that could not be read must be neither moved nor joined by a copy, and the
            // skipped save leaves no temporary file.
            Assert.Equal(new[] { "prefs.json" }, folder.Names());
            Assert.Contains("denied", Assert.Single(log.Lines(LogLevel.Error)));
        }
        finally
        {
            // Restored in finally so that a failed assertion does not leave the file locked; the
            // read below needs the right too.
            if (realRefusal) SetMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal(original, File.ReadAllBytes(path));
    }

    private static void SetMode(string file, UnixFileMode mode)
    {
        // Setting a Unix mode throws on Windows, so the call is guarded.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, mode);
    }

    [Fact]
    public void AFolderWhereTheFileBelongsIsReportedOnceAndNothingIsSaved()
    {
        // A folder takes the very name of the preferences file, so there is nothing to read and no
        // place to write.
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "mine");

        var store = Open();
        store.SetInt("coins", 1);
        for (var i = 0; i < 3; i++) store.Save();

        Assert.False(store.IsSaving);
        Assert.Equal(SaveProblem.PathIsFolder, Assert.Single(store.Notices.All).Problem);
        Assert.Single(log.Lines(LogLevel.Error));
        Assert.True(Directory.Exists(path));
        // The folder's contents must survive, so the store may not clear the path to make room.
        Assert.Equal("mine", File.ReadAllText(Path.Combine(path, "inside.txt")));
    }

    [Fact]
    public void AFailingSaveIsReportedOnceAndAgainWhenItWorksAgain()
    {
        var blocker = folder.File("blocker");
        // A file stands where the parent folder is needed, so the folder cannot be created and
        // each save fails.
        File.WriteAllText(blocker, "a file where the folder should be");
        var blocked = Path.Combine(blocker, "prefs.json");
        var store = new JsonFilePreferenceStore(blocked, log);
        store.SetString("name", "Ada");

        for (var i = 0; i < 5; i++) store.Save();

        Assert.False(store.IsSaving);
        // Five failures in a row give one notice and one error; the change of state is reported,
        // not each attempt.
        var failed = Assert.Single(store.Notices.All);
        Assert.Equal((SaveProblem.SaveFailing, false, blocked), (failed.Problem, failed.Saving, failed.Subject));
        var error = Assert.Single(log.Lines(LogLevel.Error));
        Assert.Contains(blocked, error);
        Assert.Equal("Ada", store.GetString("name"));

        // With the blocker gone, the next save can create the folder and write the values still
        // held in memory.
        File.Delete(blocker);
        store.Save();
        store.Save();

        Assert.True(store.IsSaving);
        // The second good save adds nothing, so the history holds one failure followed by one
        // recovery.
        Assert.Equal(new[] { SaveProblem.SaveFailing, SaveProblem.SavingAgain }, store.Notices.All.Select(n => n.Problem));
        Assert.Equal("Ada", new JsonFilePreferenceStore(blocked, log).GetString("name"));
    }

    [Fact]
    public void ACopyOfADocumentIsKeptBesideTheStoreWithoutOverwritingAnything()
    {
        // A fixed clock makes the time stamps in the file names predictable.
        var now = new DateTime(2026, 12, 22, 18, 30, 0, DateTimeKind.Utc);
        var store = new JsonFilePreferenceStore(path, log, () => now);

        var first = store.KeepCopy("_data", "{\"money\":\"lots\"}");
        var second = store.KeepCopy("Leader board/data", "second");

        Assert.Equal(folder.File("prefs.json._data.unreadable-20261222T183000Z"), first);
        // The space and the slash both become underscores, so the key stays one file name beside
        // the store.
        Assert.Equal(folder.File("prefs.json.Leader_board_data.unreadable-20261222T183000Z"), second);
        Assert.Equal("{\"money\":\"lots\"}", File.ReadAllText(first!));
        var third = store.KeepCopy("_data", "third");
        // The same key within the same second would give the same name, so a counter is added and
        // the first copy keeps its text.
        Assert.Equal(first + "-2", third);
        Assert.Equal("{\"money\":\"lots\"}", File.ReadAllText(first!));
    }

    [Fact]
    public void KeptFilesAreNamedByUtcTimeAndNeverOverwriteEachOther()
    {
        var now = new DateTime(2026, 12, 22, 18, 30, 0, DateTimeKind.Utc);
        File.WriteAllText(path, "first garbage");
        // Constructing the store is enough to move the garbage away, which frees the path for the
        // second file.
        _ = new JsonFilePreferenceStore(path, log, () => now);
        File.WriteAllText(path, "second garbage");
        // 400 milliseconds later is still the same second, so both stamps match and the second
        // file needs the -2 ending.
        _ = new JsonFilePreferenceStore(path, log, () => now.AddMilliseconds(400));

        Assert.Equal(new[] { "prefs.json.unreadable-20261222T183000Z", "prefs.json.unreadable-20261222T183000Z-2" },
            folder.Names());
        Assert.Equal("first garbage", File.ReadAllText(folder.File("prefs.json.unreadable-20261222T183000Z")));
        Assert.Equal("second garbage", File.ReadAllText(folder.File("prefs.json.unreadable-20261222T183000Z-2")));
        Assert.Equal(2, log.Lines(LogLevel.Error).Count());
    }

    public static TheoryData<string, string> HandWrittenFiles => new()
    {
        { "byte order mark", "\uFEFF{\"version\":1,\"ints\":{\"coins\":7}}" },
        { "no version, only the section it needs", "{\"ints\":{\"coins\":7}}" },
        { "spread over lines", "{\n  \"strings\": {},\n  \"ints\": {\n    \"coins\": 7\n  }\n}\n" },
    };

    [Theory]
    [MemberData(nameof(HandWrittenFiles))]
    public void AHandWrittenFileInTheSameShapeIsRead(string what, string text)
    {
        // The encoding adds no byte order mark of its own, so the first row has just the one in
        // its text and the others have none.
        File.WriteAllText(path, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        Assert.Equal(7, Open().GetInt("coins"));
        Assert.True(log.Entries.Count == 0, what);
    }

    [Fact]
    public void ALeftoverTemporaryFileIsDeletedAndTheRealFileRead()
    {
        var store = Open();
        store.SetInt("coins", 3);
        store.Save();
        // A cut-off temporary file, as an interrupted save could leave it; its partial content
        // must not replace the real file.
        File.WriteAllText(path + ".tmp", "{\"ints\":{\"coi");

        var reopened = Open();

        Assert.Equal(3, reopened.GetInt("coins"));
        Assert.Equal(new[] { "prefs.json" }, folder.Names());
        // The leftover is removed silently, since the saved file is whole and nothing was lost.
        Assert.Empty(log.Entries);
    }
}
