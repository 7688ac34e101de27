using System.Globalization;
using System.Text;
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
/// Nothing the store could not read in full is ever overwritten before a copy of it is kept:
/// <list type="bullet">
/// <item>A file with entries that cannot be read keeps its other entries; the original is copied to
/// "prefs.json.unreadable-&lt;UTC time&gt;" and the lost keys are named.</item>
/// <item>A file that is not a preferences document at all is renamed to that name and the store starts
/// empty.</item>
/// <item>A file written by a newer version, a file that may not or could not be read, and a folder
/// standing where the file belongs are left as they are: the store keeps its values in memory only.</item>
/// </list>
/// When no copy can be kept, the store does not save either. Each of these is logged in full and posted
/// once to <see cref="Notices"/> for the player. A save that fails is logged and posted once, and again
/// once a save works again; the values stay in memory and every save tries again.
/// </remarks>
public sealed class JsonFilePreferenceStore : IPreferenceStore
{
    private const string TemporarySuffix = ".tmp";
    private const string UnreadableSuffix = ".unreadable-";

    private readonly PreferenceTable table;
    private readonly object gate = new();
    private readonly ILog log;
    private readonly Func<DateTime> utcNow;
    private readonly Func<string, byte[]> readFile;

    /// <summary>Why this run keeps the values in memory only, or none while it saves.</summary>
    private string? notSavingBecause;

    /// <summary>The last save failed (reported once until a save works again).</summary>
    private bool failing;

    public JsonFilePreferenceStore(string path, ILog log)
        : this(path, log, () => DateTime.UtcNow)
    {
    }

    /// <param name="readFile">Reads the file's bytes (tests stand in for a file the system refuses to read).</param>
    internal JsonFilePreferenceStore(string path, ILog log, Func<DateTime> utcNow, Func<string, byte[]>? readFile = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        this.utcNow = utcNow;
        this.readFile = readFile ?? File.ReadAllBytes;
        DeleteStaleTemporaryFile();
        table = Load();
    }

    /// <summary>The full path of the preferences file.</summary>
    public string Path { get; }

    public SaveNotices Notices { get; } = new();

    public bool IsSaving
    {
        get { lock (gate) return notSavingBecause == null && !failing; }
    }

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
            if (notSavingBecause != null) return;
            try
            {
                WriteAtomically(PreferenceDocument.Write(table));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(TemporaryPath);
                if (failing) return;
                failing = true;
                log.Write(LogLevel.Error, $"Could not save the preferences to {Path}: {StorageCause.Technical(e)}. " +
                                          "The values stay in memory and every save tries again.");
                Notices.Post(new SaveNotice(SaveProblem.SaveFailing, Path, [], null, Saving: false, StorageCause.Describe(e)));
                return;
            }
            if (!failing) return;
            failing = false;
            log.Write(LogLevel.Info, $"Saving the preferences to {Path} works again.");
            Notices.Post(new SaveNotice(SaveProblem.SavingAgain, Path, [], null, Saving: true));
        }
    }

    public string? KeepCopy(string key, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(text);
        lock (gate) return WriteCopy(Path + "." + FileNamePart(key), Encoding.UTF8.GetBytes(text), $"the saved \"{key}\"");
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
        if (Directory.Exists(Path))
        {
            StopSaving(SaveProblem.PathIsFolder, null, $"A folder stands where the preferences file {Path} belongs.");
            return new PreferenceTable();
        }

        byte[] bytes;
        try
        {
            bytes = readFile(Path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new PreferenceTable();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var problem = e is UnauthorizedAccessException ? SaveProblem.NoPermission : SaveProblem.ReadFailed;
            StopSaving(problem, StorageCause.Describe(e), $"The preferences file {Path} could not be read ({StorageCause.Technical(e)}).");
            return new PreferenceTable();
        }

        var reading = PreferenceDocument.Read(bytes);
        if (reading.Unreadable != null)
        {
            KeepAside(reading.Unreadable);
            return new PreferenceTable();
        }
        if (reading.NewerVersion is int newer)
        {
            var lost = reading.Problems.Count == 0 ? "" : " Left out: " + string.Join("; ", reading.Problems) + ".";
            StopSaving(SaveProblem.NewerVersion, null,
                $"The preferences file {Path} was written by a newer version of the game (file version {newer}, this version reads {PreferenceDocument.Version}).{lost}");
            return reading.Table;
        }
        if (!reading.IsWhole) KeepPartlyRead(bytes, reading);
        return reading.Table;
    }

    /// <summary>Entries were left out: the original is copied aside before any save can replace it.</summary>
    private void KeepPartlyRead(byte[] bytes, PreferenceReading reading)
    {
        var details = string.Join("; ", reading.Problems);
        var keptPath = WriteCopy(Path, bytes, "the preferences file");
        if (keptPath == null)
        {
            StopSaving(SaveProblem.PartlyUnreadable, null,
                $"The preferences file {Path} could not be read in full ({details}) and no copy of it could be kept.", reading.ResetKeys);
            return;
        }
        log.Write(LogLevel.Error, $"The preferences file {Path} could not be read in full: {details}. These keys take their defaults: " +
                                  $"{string.Join(", ", reading.ResetKeys)}; every other value was kept. The original was copied to {keptPath}.");
        Notices.Post(new SaveNotice(SaveProblem.PartlyUnreadable, Path, reading.ResetKeys.ToArray(), keptPath, Saving: true));
    }

    /// <summary>Nothing in the file could be read: it is renamed aside and the store starts empty.</summary>
    private void KeepAside(string reason)
    {
        var keptPath = FreeUnreadablePath(Path);
        try
        {
            File.Move(Path, keptPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that could not be kept is never overwritten.
            StopSaving(SaveProblem.Unreadable, StorageCause.Describe(e),
                $"The preferences file {Path} could not be read ({reason}) and could not be moved aside to {keptPath} ({StorageCause.Technical(e)}).");
            return;
        }
        log.Write(LogLevel.Error,
            $"The preferences file {Path} could not be read ({reason}). It was kept as {keptPath} and the game starts with fresh preferences.");
        Notices.Post(new SaveNotice(SaveProblem.Unreadable, Path, [], keptPath, Saving: true));
    }

    /// <summary>This run keeps its values in memory only; logged and posted once.</summary>
    private void StopSaving(SaveProblem problem, string? cause, string logText, IReadOnlyList<string>? resetNames = null)
    {
        notSavingBecause = logText;
        log.Write(LogLevel.Error, logText + " The file is left as it is, and settings and progress are not saved this time.");
        Notices.Post(new SaveNotice(problem, Path, resetNames?.ToArray() ?? [], null, Saving: false, cause));
    }

    /// <summary>Writes a new file named <paramref name="basePath"/> + ".unreadable-" + UTC time; answers its path, or none.</summary>
    private string? WriteCopy(string basePath, byte[] bytes, string what)
    {
        var keptPath = FreeUnreadablePath(basePath);
        try
        {
            using var stream = new FileStream(keptPath, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
            return keptPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Could not keep a copy of {what} as {keptPath}: {StorageCause.Technical(e)}");
            return null;
        }
    }

    private string FreeUnreadablePath(string basePath)
    {
        var stamp = utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var candidate = basePath + UnreadableSuffix + stamp;
        // Two bad files within one second must not overwrite each other.
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = basePath + UnreadableSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }

    /// <summary>A key as part of a file name: letters, digits, '-' and '_' as they are, anything else as '_'.</summary>
    private static string FileNamePart(string key)
    {
        if (key.Length == 0) return "_";
        var part = new StringBuilder(key.Length);
        foreach (var c in key) part.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        return part.ToString();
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
