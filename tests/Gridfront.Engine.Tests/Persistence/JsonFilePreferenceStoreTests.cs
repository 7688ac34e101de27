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

    private JsonFilePreferenceStore Open() => new(path, log);

    [Fact]
    public void ANewStoreReadsWhatTheOldOneSaved()
    {
        var ladder = string.Concat(Enumerable.Range(0, 5000).Select(i => $"{{\"name\":\"Player{i}\",\"score\":{i}}},"));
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

        foreach (var (key, value) in strings) Assert.Equal(value, second.GetString(key, "missing"));
        foreach (var (key, value) in ints) Assert.Equal(value, second.GetInt(key, 12345));
        foreach (var (key, value) in floats) Assert.Equal(value, second.GetFloat(key, 12345f));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void OnlySaveTouchesTheFile()
    {
        var store = Open();
        Assert.False(File.Exists(path));

        store.SetInt("coins", 10);
        Assert.False(File.Exists(path));
        Assert.False(Open().HasKey("coins"));

        store.Save();
        store.SetInt("coins", 20);
        Assert.Equal(10, Open().GetInt("coins"));

        store.Save();
        Assert.Equal(20, Open().GetInt("coins"));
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

    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "empty file", Array.Empty<byte>() },
        { "binary garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x80, 0x7B, 0x22 } },
        { "cut off", Encoding.UTF8.GetBytes("{\"version\":1,\"strings\":{\"name\":\"Ad") },
        { "array", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "two documents", Encoding.UTF8.GetBytes("{} {}") },
        { "unknown member", Encoding.UTF8.GetBytes("{\"settings\":{\"name\":\"Ada\"}}") },
        { "section not an object", Encoding.UTF8.GetBytes("{\"strings\":[\"name\"]}") },
        { "text in ints", Encoding.UTF8.GetBytes("{\"ints\":{\"coins\":\"5\"}}") },
        { "fraction in ints", Encoding.UTF8.GetBytes("{\"ints\":{\"coins\":1.5}}") },
        { "int too big", Encoding.UTF8.GetBytes("{\"ints\":{\"coins\":4294967296}}") },
        { "null string", Encoding.UTF8.GetBytes("{\"strings\":{\"name\":null}}") },
        { "float out of range", Encoding.UTF8.GetBytes("{\"floats\":{\"volume\":1e999}}") },
        { "key in two sections", Encoding.UTF8.GetBytes("{\"strings\":{\"name\":\"Ada\"},\"ints\":{\"name\":1}}") },
        { "key twice in a section", Encoding.UTF8.GetBytes("{\"ints\":{\"coins\":1,\"coins\":2}}") },
        { "newer version", Encoding.UTF8.GetBytes("{\"version\":3,\"strings\":{\"name\":\"Ada\"}}") },
        { "side files listed in version 1", Encoding.UTF8.GetBytes("{\"version\":1,\"files\":[\"ladder\"]}") },
        { "side file key also a string", Encoding.UTF8.GetBytes("{\"version\":2,\"strings\":{\"name\":\"Ada\"},\"files\":[\"name\"]}") },
        { "files not keys", Encoding.UTF8.GetBytes("{\"version\":2,\"files\":[1]}") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsKeptAsideAndTheStoreStartsEmpty(string what, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);

        var store = Open();

        Assert.False(store.HasKey("name"), what);
        Assert.False(store.HasKey("coins"), what);
        Assert.False(File.Exists(path), what);
        var kept = Assert.Single(folder.Names());
        Assert.Matches(@"^prefs\.json\.unreadable-\d{8}T\d{6}Z$", kept);
        Assert.Equal(bytes, File.ReadAllBytes(folder.File(kept)));
        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(folder.File(kept), error.Text);

        store.SetString("name", "Ada");
        store.Save();
        Assert.Equal("Ada", Open().GetString("name"));
        Assert.Single(log.Entries);
        Assert.Equal(bytes, File.ReadAllBytes(folder.File(kept)));
    }

    [Fact]
    public void KeptFilesAreNamedByUtcTimeAndNeverOverwriteEachOther()
    {
        var now = new DateTime(2026, 12, 22, 18, 30, 0, DateTimeKind.Utc);
        File.WriteAllText(path, "first garbage");
        _ = new JsonFilePreferenceStore(path, log, () => now);
        File.WriteAllText(path, "second garbage");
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
        File.WriteAllText(path + ".tmp", "{\"ints\":{\"coi");

        var reopened = Open();

        Assert.Equal(3, reopened.GetInt("coins"));
        Assert.Equal(new[] { "prefs.json" }, folder.Names());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AFailedSaveIsLoggedAndKeepsTheValues()
    {
        File.WriteAllText(folder.File("blocker"), "a file where the folder should be");
        var blocked = folder.File(Path.Combine("blocker", "prefs.json"));
        var store = new JsonFilePreferenceStore(blocked, log);
        store.SetString("name", "Ada");

        store.Save();

        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(blocked, error.Text);
        Assert.Equal("Ada", store.GetString("name"));
    }
}
