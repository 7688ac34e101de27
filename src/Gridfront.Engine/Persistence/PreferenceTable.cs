/*
 * Backs MemoryPreferenceStore, which forwards its calls here, and carries values to and from
 * PreferenceDocument, which fills a table on reading and walks the three dictionaries on writing.
 * A setter clears the key from the other two kinds before it stores, and a getter looks only among
 * its own kind. Nothing here locks, so a table shared between threads needs a lock around each
 * call, as MemoryPreferenceStore has.
 */
namespace Gridfront.Engine.Persistence;

/// <summary>
/// The in-memory values of a preference store, one dictionary per kind. A key lives in at most one of
/// them: setting a key of one kind removes it from the others.
/// </summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>
    /// Live views rather than copies, so adding a key while one is being enumerated makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyDictionary<string, string> Strings => strings;
    public IReadOnlyDictionary<string, int> Ints => ints;
    public IReadOnlyDictionary<string, float> Floats => floats;

    public int Count => strings.Count + ints.Count + floats.Count;

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        // No conversion between kinds: after SetInt("music", 1), GetString("music", "x") gives
        // "x".
        return strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return floats.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Checked before the removals, so a rejected null leaves the key's earlier value in place,
        // whatever its kind.
        ArgumentNullException.ThrowIfNull(value);
        ints.Remove(key);
        floats.Remove(key);
        strings[key] = value;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        strings.Remove(key);
        floats.Remove(key);
        ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        strings.Remove(key);
        ints.Remove(key);
        floats[key] = value;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return strings.ContainsKey(key) || ints.ContainsKey(key) || floats.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        strings.Remove(key);
        ints.Remove(key);
        floats.Remove(key);
    }

    public void Clear()
    {
        strings.Clear();
        ints.Clear();
        floats.Clear();
    }
}
