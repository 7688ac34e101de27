namespace Gridfront.Engine.Persistence;

/// <summary>
/// The player's persistent key-value settings and progress. Each key holds one value of one kind (text,
/// integer or float); reading a key as another kind than it was written with answers the default, and
/// writing a key replaces whatever kind it held before. Setters change memory only; <see cref="Save"/>
/// writes everything to storage.
/// </summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);

    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);

    /// <summary>True when the key holds a value of any kind.</summary>
    bool HasKey(string key);

    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes all values to storage now. Never throws for a storage failure; it logs and reports it.</summary>
    void Save();

    /// <summary>
    /// False while saves do not reach storage: the store could not be read safely or was written by a
    /// newer version (and is left untouched), or the last save failed.
    /// </summary>
    bool IsSaving { get; }

    /// <summary>What the player should be told about this store: problems reading or saving it, oldest first.</summary>
    SaveNotices Notices { get; }

    /// <summary>
    /// Keeps <paramref name="text"/>, a document stored under <paramref name="key"/> that could not be read
    /// in full, in a place of its own beside the store, never overwriting anything. Answers where it is
    /// (a full path for a file store), or none when it could not be kept (the failure is logged).
    /// </summary>
    string? KeepCopy(string key, string text);
}
