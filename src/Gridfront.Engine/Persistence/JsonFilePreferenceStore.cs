using System.Globalization;
using System.Text;
using Gridfront.Engine.Logging;

namespace Gridfront.Engine.Persistence;

/// <summary>
/// A preference store kept in one JSON file (see <see cref="PreferenceDocument"/> for the format),
/// with long texts in files of their own beside it (see <see cref="SideFiles"/>). The files are read
/// once, when the store is made; setters change memory only and <see cref="Save"/> rewrites what
/// changed since the last save: the main file when a short value or the set of keys changed, and
/// each long text that changed. A save with nothing changed writes nothing.
/// </summary>
/// <remarks>
/// Saving never leaves half a file: the document goes to a temporary file next to the target
/// ("prefs.json.tmp"), is flushed through to the disk, and is then renamed over the old file, which the
/// file system does in one step. A crash at any moment leaves either the old file or the new one, plus at
/// worst a stale temporary file that the next start deletes.
///
/// Each file is written that way, the side files before the main file that lists them; a side file
/// that a key no longer needs is deleted only after the main file stopped listing it. So after a
/// crash every key holds its old or its new value.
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

    // What the files on disk hold differs from memory: the main file, and the long texts by key.
    private bool mainChanged;
    private readonly HashSet<string> changedLongTexts = new(StringComparer.Ordinal);

    // The keys the main file on disk lists as side files.
    private HashSet<string> savedSideKeys = new(StringComparer.Ordinal);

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
        DeleteStaleTemporaryFiles();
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
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            var wasLong = table.Strings.TryGetValue(key, out var old) && SideFiles.IsLong(old);
            if (old != null && string.Equals(old, value, StringComparison.Ordinal)) return;
            var isLong = SideFiles.IsLong(value);
            table.SetString(key, value);
            if (isLong) changedLongTexts.Add(key);
            // The main file holds short values and lists the long ones: it changes unless a long text only changed its words.
            if (!(isLong && wasLong)) mainChanged = true;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return table.GetInt(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            if (table.Ints.TryGetValue(key, out var old) && old == value) return;
            table.SetInt(key, value);
            mainChanged = true;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return table.GetFloat(key, defaultValue);
    }

    public void SetFloat(string key, float value)
    {
        lock (gate)
        {
            if (table.Floats.TryGetValue(key, out var old) && old.Equals(value)) return;
            table.SetFloat(key, value);
            mainChanged = true;
        }
    }

    public bool HasKey(string key)
    {
        lock (gate) return table.HasKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (!table.HasKey(key)) return;
            table.DeleteKey(key);
            changedLongTexts.Remove(key);
            mainChanged = true;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            table.Clear();
            changedLongTexts.Clear();
            mainChanged = true;
        }
    }

    public void Save()
    {
        lock (gate)
        {
            var sideKeys = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (key, value) in table.Strings)
                if (SideFiles.IsLong(value)) sideKeys.Add(key);
            var writing = Path;
            try
            {
                foreach (var key in changedLongTexts.ToArray())
                {
                    if (!sideKeys.Contains(key)) continue;
                    writing = SideFiles.PathFor(Path, key);
                    WriteAtomically(writing, Encoding.UTF8.GetBytes(table.Strings[key]));
                    changedLongTexts.Remove(key);
                }
                changedLongTexts.Clear();
                if (mainChanged || !File.Exists(Path))
                {
                    writing = Path;
                    WriteAtomically(Path, PreferenceDocument.Write(table, sideKeys));
                    mainChanged = false;
                    var unused = savedSideKeys.Where(k => !sideKeys.Contains(k)).ToArray();
                    savedSideKeys = sideKeys;
                    foreach (var key in unused) TryDelete(SideFiles.PathFor(Path, key));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write(LogLevel.Error, $"Could not save the preferences to {writing}: {e.Message}");
                TryDelete(writing + TemporarySuffix);
            }
        }
    }

    private static void WriteAtomically(string path, byte[] document)
    {
        var temporary = path + TemporarySuffix;
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(document);
            // The bytes must be on the disk before the rename makes them the file; otherwise a power
            // cut could leave the new name pointing at an empty file.
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    private PreferenceTable Load()
    {
        if (!File.Exists(Path)) return new PreferenceTable();
        string reason;
        try
        {
            if (PreferenceDocument.TryRead(File.ReadAllBytes(Path), out var loaded, out var sideKeys, out reason))
            {
                ReadSideFiles(loaded, sideKeys);
                return loaded;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }
        KeepAside(Path, reason);
        return new PreferenceTable();
    }

    /// <summary>
    /// Reads the long texts the main file lists. One whose file is missing or not text is left out
    /// with an error line (an unreadable one is kept aside first), and the next save stops listing it.
    /// </summary>
    private void ReadSideFiles(PreferenceTable loaded, List<string> sideKeys)
    {
        foreach (var key in sideKeys)
        {
            var sidePath = SideFiles.PathFor(Path, key);
            string? problem;
            try
            {
                loaded.SetString(key, StrictUtf8.GetString(File.ReadAllBytes(sidePath)));
                savedSideKeys.Add(key);
                continue;
            }
            catch (FileNotFoundException)
            {
                problem = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
            {
                problem = e.Message;
            }
            mainChanged = true;
            if (problem == null)
                log.Write(LogLevel.Error, $"The preference \"{key}\" should be in {sidePath}, which is missing; it is left out.");
            else
                KeepAside(sidePath, problem);
        }
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private void KeepAside(string path, string reason)
    {
        var keptPath = FreeUnreadablePath(path);
        try
        {
            File.Move(path, keptPath);
            log.Write(LogLevel.Error,
                $"The preferences file {path} could not be read ({reason}). It was kept as {keptPath} " +
                (path == Path ? "and the game starts with fresh preferences." : "and its preference is left out."));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error,
                $"The preferences file {path} could not be read ({reason}) and could not be moved aside " +
                $"to {keptPath} ({e.Message}). " +
                (path == Path ? "The game starts with fresh preferences." : "Its preference is left out."));
        }
    }

    private string FreeUnreadablePath(string path)
    {
        var stamp = utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var candidate = path + UnreadableSuffix + stamp;
        // Two bad files within one second must not overwrite each other.
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = path + UnreadableSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }

    private void DeleteStaleTemporaryFiles()
    {
        // Only a save that was cut short leaves these; their content never became a preferences file.
        TryDelete(TemporaryPath);
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        try
        {
            foreach (var stale in Directory.EnumerateFiles(folder, SideFiles.SearchPattern(Path) + TemporarySuffix)) TryDelete(stale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: a later save truncates them anyway.
        }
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
