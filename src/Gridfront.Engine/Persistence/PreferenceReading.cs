namespace Gridfront.Engine.Persistence;

/// <summary>What <see cref="PreferenceDocument.Read"/> made of a file: the values it could read and what it could not.</summary>
internal sealed class PreferenceReading
{
    /// <summary>Every entry that could be read.</summary>
    public PreferenceTable Table { get; } = new();

    /// <summary>The keys whose texts are in side files, for the store to read.</summary>
    public List<string> SideKeys { get; } = new();

    /// <summary>Why the file is no preferences document at all (nothing in it was read), or none.</summary>
    public string? Unreadable { get; set; }

    /// <summary>The version that wrote the file when it is newer than this one, or none.</summary>
    public int? NewerVersion { get; set; }

    /// <summary>One line per entry or member left out, for the log.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>The keys (or top-level members) left out, in file order, each once.</summary>
    public List<string> ResetKeys { get; } = new();

    public bool IsWhole => Unreadable == null && Problems.Count == 0;

    public void Reset(string key, string problem)
    {
        Problems.Add(problem);
        if (!ResetKeys.Contains(key)) ResetKeys.Add(key);
    }
}
