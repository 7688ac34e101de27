using System.Buffers;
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
/// Nothing the store could not read in full is ever overwritten before a copy of it is kept:
/// <list type="bullet">
/// <item>A file with entries that cannot be read keeps its other entries; the original is copied to
/// "prefs.json.unreadable-&lt;UTC time&gt;" and the lost keys are named. A side file that is missing
/// loses its key alone; one that is not text is renamed aside the same way.</item>
/// <item>A file that is not a preferences document at all is renamed to that name and the store starts
/// empty.</item>
/// <item>A file written by a newer version, a file that may not or could not be read, and a folder
/// standing where a file belongs are left as they are: the store keeps its values in memory only.</item>
/// </list>
/// When no copy can be kept, the store does not save either. Each of these is logged in full and posted
/// once to <see cref="Notices"/> for the player. A save that fails is logged and posted once, and again
/// once a save works again; the values stay in memory and every save tries again.
/// </remarks>
public sealed class JsonFilePreferenceStore : IPreferenceStore
{
    private const string TemporarySuffix = ".tmp";
    private const string UnreadableSuffix = ".unreadable-";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly PreferenceTable table;
    private readonly object gate = new();
    private readonly ILog log;
    private readonly Func<DateTime> utcNow;
    private readonly Func<string, byte[]> readFile;

    // What the files on disk hold differs from memory: the main file, and the long texts by key.
    private bool mainChanged;
    private readonly HashSet<string> changedLongTexts = new(StringComparer.Ordinal);

    // The keys the main file on disk lists as side files.
    private HashSet<string> savedSideKeys = new(StringComparer.Ordinal);

    /// <summary>Why this run keeps the values in memory only, or none while it saves.</summary>
    private string? notSavingBecause;

    /// <summary>The last save failed (reported once until a save works again).</summary>
    private bool failing;

    public JsonFilePreferenceStore(string path, ILog log)
        : this(path, log, () => DateTime.UtcNow)
    {
    }

    /// <param name="readFile">Reads a file's bytes (tests stand in for a file the system refuses to read).</param>
    internal JsonFilePreferenceStore(string path, ILog log, Func<DateTime> utcNow, Func<string, byte[]>? readFile = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        this.utcNow = utcNow;
        this.readFile = readFile ?? File.ReadAllBytes;
        DeleteStaleTemporaryFiles();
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
            if (notSavingBecause != null) return;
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
                    WriteAtomically(writing, table.Strings[key]);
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
                TryDelete(writing + TemporarySuffix);
                if (failing) return;
                failing = true;
                log.Write(LogLevel.Error, $"Could not save the preferences to {writing}: {StorageCause.Technical(e)}. " +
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

    private static void WriteAtomically(string path, byte[] document) => WriteAtomically(path, stream => stream.Write(document));

    /// <summary>A long text goes out as UTF-8 a piece at a time, without a second copy of it in memory.</summary>
    private static void WriteAtomically(string path, string text) => WriteAtomically(path, stream =>
    {
        const int CharsAtOnce = 16 * 1024;
        var encoder = Encoding.UTF8.GetEncoder();
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(CharsAtOnce));
        try
        {
            for (var start = 0; start < text.Length; start += CharsAtOnce)
            {
                var piece = text.AsSpan(start, Math.Min(CharsAtOnce, text.Length - start));
                var count = encoder.GetBytes(piece, bytes, flush: start + piece.Length == text.Length);
                stream.Write(bytes, 0, count);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    });

    private static void WriteAtomically(string path, Action<FileStream> write)
    {
        var temporary = path + TemporarySuffix;
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            write(stream);
            // The bytes must be on the disk before the rename makes them the file; otherwise a power
            // cut could leave the new name pointing at an empty file.
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    private PreferenceTable Load()
    {
        if (Directory.Exists(Path))
        {
            StopSaving(SaveProblem.PathIsFolder, Path, null, $"A folder stands where the preferences file {Path} belongs.");
            return new PreferenceTable();
        }
        if (TryReadFile(Path, out var bytes) != FileRead.Read) return new PreferenceTable();

        var reading = PreferenceDocument.Read(bytes);
        if (reading.Unreadable != null)
        {
            KeepAside(Path, reading.Unreadable);
            return new PreferenceTable();
        }
        if (reading.NewerVersion is int newer)
        {
            var lost = reading.Problems.Count == 0 ? "" : " Left out: " + string.Join("; ", reading.Problems) + ".";
            StopSaving(SaveProblem.NewerVersion, Path, null,
                $"The preferences file {Path} was written by a newer version of the game (file version {newer}, this version reads up to {PreferenceDocument.SideFilesVersion}).{lost}");
            ReadSideFiles(reading);
            return reading.Table;
        }
        if (!reading.IsWhole) KeepPartlyRead(bytes, reading);
        ReadSideFiles(reading);
        return reading.Table;
    }

    private enum FileRead
    {
        Read,
        Missing,
        Refused,
    }

    /// <summary>Reads a file's bytes. One that the system refuses to read is left alone, and nothing is saved from then on.</summary>
    private FileRead TryReadFile(string path, out byte[] bytes)
    {
        bytes = [];
        try
        {
            bytes = readFile(path);
            return FileRead.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileRead.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A permission problem or a failing disk is not a damaged save.
            var problem = e is UnauthorizedAccessException ? SaveProblem.NoPermission : SaveProblem.ReadFailed;
            StopSaving(problem, path, StorageCause.Describe(e), $"The preferences file {path} could not be read ({StorageCause.Technical(e)}).");
            return FileRead.Refused;
        }
    }

    /// <summary>Entries were left out: the original is copied aside before any save can replace it.</summary>
    private void KeepPartlyRead(byte[] bytes, PreferenceReading reading)
    {
        var details = string.Join("; ", reading.Problems);
        var keptPath = WriteCopy(Path, bytes, "the preferences file");
        if (keptPath == null)
        {
            StopSaving(SaveProblem.PartlyUnreadable, Path, null,
                $"The preferences file {Path} could not be read in full ({details}) and no copy of it could be kept.", reading.ResetKeys);
            return;
        }
        log.Write(LogLevel.Error, $"The preferences file {Path} could not be read in full: {details}. These keys take their defaults: " +
                                  $"{string.Join(", ", reading.ResetKeys)}; every other value was kept. The original was copied to {keptPath}.");
        Notices.Post(new SaveNotice(SaveProblem.PartlyUnreadable, Path, reading.ResetKeys.ToArray(), keptPath, Saving: true));
        // The first save writes the file as it now reads, so the next start does not meet the same faults.
        mainChanged = true;
    }

    /// <summary>
    /// Reads the long texts the main file lists. One whose file is missing or is not text is left out
    /// (an unreadable one is renamed aside first), and the next save stops listing it. One that may not
    /// be read is left alone, and nothing is saved. A newer version's side files are only read.
    /// </summary>
    private void ReadSideFiles(PreferenceReading reading)
    {
        var lost = new List<string>();
        string? keptPath = null;
        var readOnly = reading.NewerVersion != null;
        foreach (var key in reading.SideKeys)
        {
            var sidePath = SideFiles.PathFor(Path, key);
            if (Directory.Exists(sidePath))
            {
                StopSaving(SaveProblem.PathIsFolder, sidePath, null, $"A folder stands where the preference \"{key}\" belongs: {sidePath}.");
                continue;
            }
            var read = TryReadFile(sidePath, out var bytes);
            // A refused file is left alone (saving has stopped); its key stays out of this run.
            if (read == FileRead.Refused) continue;
            if (read == FileRead.Missing)
            {
                if (!readOnly) log.Write(LogLevel.Error, $"The preference \"{key}\" should be in {sidePath}, which is missing; it is left out.");
                lost.Add(key);
                continue;
            }
            try
            {
                reading.Table.SetString(key, StrictUtf8.GetString(bytes));
                savedSideKeys.Add(key);
            }
            catch (DecoderFallbackException e)
            {
                lost.Add(key);
                if (readOnly) continue;
                // Every such file is moved aside: the next save would delete it as no longer listed.
                var moved = KeepAside(sidePath, e.Message);
                keptPath ??= moved;
            }
        }
        if (lost.Count == 0 || readOnly) return;
        mainChanged = true;
        Notices.Post(new SaveNotice(SaveProblem.PartlyUnreadable, Path, lost.ToArray(), keptPath, IsSavingNow()));
    }

    /// <summary>Nothing in a file could be read: it is renamed aside; answers where it went, or none (then nothing is saved).</summary>
    private string? KeepAside(string path, string reason)
    {
        var keptPath = FreeUnreadablePath(path);
        var main = path == Path;
        try
        {
            File.Move(path, keptPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that could not be kept is never overwritten (nor, for a side file, deleted by the next save).
            StopSaving(SaveProblem.Unreadable, path, StorageCause.Describe(e),
                $"The preferences file {path} could not be read ({reason}) and could not be moved aside to {keptPath} ({StorageCause.Technical(e)}).");
            return null;
        }
        log.Write(LogLevel.Error, $"The preferences file {path} could not be read ({reason}). It was kept as {keptPath} " +
                                  (main ? "and the game starts with fresh preferences." : "and its preference is left out."));
        if (main) Notices.Post(new SaveNotice(SaveProblem.Unreadable, Path, [], keptPath, Saving: true));
        return keptPath;
    }

    private bool IsSavingNow() => notSavingBecause == null && !failing;

    /// <summary>This run keeps its values in memory only; logged and posted once per cause.</summary>
    private void StopSaving(SaveProblem problem, string subject, string? cause, string logText, IReadOnlyList<string>? resetNames = null)
    {
        notSavingBecause ??= logText;
        log.Write(LogLevel.Error, logText + " The file is left as it is, and settings and progress are not saved this time.");
        Notices.Post(new SaveNotice(problem, subject, resetNames?.ToArray() ?? [], null, Saving: false, cause));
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
