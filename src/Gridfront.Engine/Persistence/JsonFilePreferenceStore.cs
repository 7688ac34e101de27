using System.Globalization;
using Gridfront.Engine.Logging;

namespace Gridfront.Engine.Persistence;

/// <summary>
/// A preference store kept in one JSON file (see <see cref="PreferenceDocument"/> for the format).
/// The file is read once, when the store is made; setters change memory only and <see cref="Save"/>
/// rewrites the whole file.
/// </summary>
/// <remarks>
/// Saving never leaves half a file: the document goes to a temporary file next to the target
/// ("prefs.json.tmp"), is flushed through to the disk, and is then renamed over the old file, which the
/// file system does in one step. A crash at any moment leaves either the old file or the new one, plus at
/// worst a stale temporary file that the next start deletes.
///
/// A file that cannot be read or is not a preferences document is never overwritten: it is renamed
/// aside to "prefs.json.unreadable-&lt;UTC time&gt;" with its bytes untouched, an error line names the kept
/// file, and the store starts empty. A missing file is simply an empty store. Storage failures while
/// saving are logged, not thrown; the values stay in memory and the next save tries again.
/// </remarks>
public sealed class JsonFilePreferenceStore : IPreferenceStore
{
    private const string TemporarySuffix = ".tmp";
    private const string UnreadableSuffix = ".unreadable-";

    private readonly PreferenceTable table;
    private readonly object gate = new();
    private readonly ILog log;
    private readonly Func<DateTime> utcNow;

    public JsonFilePreferenceStore(string path, ILog log)
        : this(path, log, () => DateTime.UtcNow)
    {
    }

    internal JsonFilePreferenceStore(string path, ILog log, Func<DateTime> utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        this.utcNow = utcNow;
        DeleteStaleTemporaryFile();
        table = Load();
    }

    /// <summary>The full path of the preferences file.</summary>
    public string Path { get; }

    private string TemporaryPath => Path + TemporarySuffix;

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
        lock (gate)
        {
            try
            {
                WriteAtomically(PreferenceDocument.Write(table));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write(LogLevel.Error, $"Could not save the preferences to {Path}: {e.Message}");
                TryDelete(TemporaryPath);
            }
        }
    }

    private void WriteAtomically(byte[] document)
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(document);
            // The bytes must be on the disk before the rename makes them the preferences file; otherwise
            // a power cut could leave the new name pointing at an empty file.
            stream.Flush(flushToDisk: true);
        }
        File.Move(TemporaryPath, Path, overwrite: true);
    }

    private PreferenceTable Load()
    {
        if (!File.Exists(Path)) return new PreferenceTable();
        string reason;
        try
        {
            if (PreferenceDocument.TryRead(File.ReadAllBytes(Path), out var loaded, out reason)) return loaded;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }
        KeepAside(reason);
        return new PreferenceTable();
    }

    private void KeepAside(string reason)
    {
        var keptPath = FreeUnreadablePath();
        try
        {
            File.Move(Path, keptPath);
            log.Write(LogLevel.Error,
                $"The preferences file {Path} could not be read ({reason}). It was kept as {keptPath} " +
                "and the game starts with fresh preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error,
                $"The preferences file {Path} could not be read ({reason}) and could not be moved aside " +
                $"to {keptPath} ({e.Message}). The game starts with fresh preferences.");
        }
    }

    private string FreeUnreadablePath()
    {
        var stamp = utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var candidate = Path + UnreadableSuffix + stamp;
        // Two bad files within one second must not overwrite each other.
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = Path + UnreadableSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }

    private void DeleteStaleTemporaryFile()
    {
        // Only a save that was cut short leaves this file; its content was never the preferences file.
        TryDelete(TemporaryPath);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save truncates it anyway.
        }
    }
}
