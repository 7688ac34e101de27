/*
 * Runs one set of rules for defaults, value kinds, deletion and null arguments against both
 * stores. Each theory receives the name of a store, Create builds it, and the checks go through
 * the shared interface. Reopen sits between writing and checking: it passes the memory store
 * through and sends the file store through a save and a fresh read. A test must carry on with the
 * store Reopen returns, or it would check the old instance's memory and not the file.
 */
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;

namespace Gridfront.Engine.Tests.Persistence;

/// <summary>
/// What every preference store does, checked on the memory store and on the file store; the file store
/// is saved and read back by a new instance before each check, so the file must carry the same rules.
/// </summary>
public sealed class PreferenceStoreBehaviourTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogSink log = new();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Any kind other than "memory" gives the file store, whose path lies in this test's own
    /// folder.
    /// </summary>
    private IPreferenceStore Create(string kind) => kind == "memory"
        ? new MemoryPreferenceStore()
        : new JsonFilePreferenceStore(folder.File("prefs.json"), log);

    /// <summary>The same store for memory; for a file, save and open the file again.</summary>
    private IPreferenceStore Reopen(IPreferenceStore store)
    {
        // The memory store has nothing to read back from, so a new instance would lose the values
        // under test.
        if (store is not JsonFilePreferenceStore file) return store;
        file.Save();
        return new JsonFilePreferenceStore(file.Path, log);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void MissingKeysAnswerTheDefault(string kind)
    {
        // For the file store this also saves and reads an empty set of values, which must log
        // nothing.
        var store = Reopen(Create(kind));

        Assert.Equal("", store.GetString("name"));
        Assert.Equal("Guest", store.GetString("name", "Guest"));
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(-7, store.GetInt("coins", -7));
        Assert.Equal(0f, store.GetFloat("volume"));
        Assert.Equal(0.5f, store.GetFloat("volume", 0.5f));
        Assert.False(store.HasKey("name"));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void EachKindIsReadOnlyAsItself(string kind)
    {
        var store = Create(kind);
        store.SetInt("coins", 42);
        store.SetString("name", "Ada");
        store.SetFloat("volume", 0.25f);
        store = Reopen(store);

        Assert.Equal(42, store.GetInt("coins"));
        // A key held as another kind answers the caller's default; the value 42 is not converted
        // to text.
        Assert.Equal("none", store.GetString("coins", "none"));
        Assert.Equal(-1f, store.GetFloat("coins", -1f));

        Assert.Equal("Ada", store.GetString("name"));
        Assert.Equal(-1, store.GetInt("name", -1));

        Assert.Equal(0.25f, store.GetFloat("volume"));
        Assert.Equal(-1, store.GetInt("volume", -1));
        Assert.Equal("none", store.GetString("volume", "none"));

        Assert.True(store.HasKey("coins"));
        Assert.True(store.HasKey("name"));
        Assert.True(store.HasKey("volume"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void WritingAKeyReplacesTheKindItHeld(string kind)
    {
        var store = Create(kind);
        // Both directions are tried, number to text and float to int, and the earlier kind must be
        // gone after reopening too. A key left in two sections of the file would break that.
        store.SetInt("flag", 1);
        store.SetString("flag", "1");
        store.SetFloat("level", 2f);
        store.SetInt("level", 3);
        store = Reopen(store);

        Assert.Equal("1", store.GetString("flag"));
        Assert.Equal(-1, store.GetInt("flag", -1));
        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal(-1f, store.GetFloat("level", -1f));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteKeyAndDeleteAllRemoveEveryKind(string kind)
    {
        var store = Create(kind);
        store.SetString("name", "Ada");
        store.SetInt("coins", 5);
        store.SetFloat("volume", 1f);
        store.DeleteKey("coins");
        // Deleting a key that was not set must pass quietly.
        store.DeleteKey("never-set");
        store = Reopen(store);

        Assert.False(store.HasKey("coins"));
        Assert.Equal(9, store.GetInt("coins", 9));
        Assert.True(store.HasKey("name"));
        Assert.True(store.HasKey("volume"));

        store.DeleteAll();
        // Reopened a second time so that the file, too, must have lost the keys, not just the
        // memory.
        store = Reopen(store);

        Assert.False(store.HasKey("name"));
        Assert.False(store.HasKey("volume"));
        Assert.Equal("", store.GetString("name"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void NullKeysAndNullTextAreRefused(string kind)
    {
        var store = Create(kind);

        Assert.Throws<ArgumentNullException>(() => store.SetString("name", null!));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetString(null!));
        // The refused write must leave no trace of the key.
        Assert.False(store.HasKey("name"));
    }
}
