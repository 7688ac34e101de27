using System.Globalization;

namespace Gridfront.Engine.Persistence;

/// <summary>A preference store that lives in memory only, for tests and for headless simulation.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceTable table = new();
    private readonly Dictionary<string, string> keptCopies = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private int saveCount;

    /// <summary>How many times <see cref="Save"/> was called (tests check that the game flushes).</summary>
    public int SaveCount
    {
        get { lock (gate) return saveCount; }
    }

    /// <summary>
    /// Whether the game is told that its progress is kept. True for tests and simulations, which keep
    /// nothing on purpose; false where this store stands in for a file store that could not be used.
    /// </summary>
    public bool IsSaving { get; set; } = true;

    public SaveNotices Notices { get; } = new();

    /// <summary>The copies kept by <see cref="KeepCopy"/>, by the name it answered.</summary>
    public IReadOnlyDictionary<string, string> KeptCopies
    {
        get { lock (gate) return new Dictionary<string, string>(keptCopies, StringComparer.Ordinal); }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return table.GetString(key, defaultValue);
    }

    public void SetString(string key, string value)
    {
        lock (gate) table.SetString(key, value);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return table.GetInt(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        lock (gate) table.SetInt(key, value);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return table.GetFloat(key, defaultValue);
    }

    public void SetFloat(string key, float value)
    {
        lock (gate) table.SetFloat(key, value);
    }

    public bool HasKey(string key)
    {
        lock (gate) return table.HasKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate) table.DeleteKey(key);
    }

    public void DeleteAll()
    {
        lock (gate) table.Clear();
    }

    public void Save()
    {
        lock (gate) saveCount++;
    }

    public string? KeepCopy(string key, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(text);
        lock (gate)
        {
            var name = key + ".unreadable-" + (keptCopies.Count + 1).ToString(CultureInfo.InvariantCulture);
            keptCopies[name] = text;
            return name;
        }
    }
}
