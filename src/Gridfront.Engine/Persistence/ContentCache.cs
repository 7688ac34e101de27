using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Gridfront.Engine.Logging;

namespace Gridfront.Engine.Persistence;

/// <summary>
/// Things the game makes at start and can keep from one run to the next (photographs of the models),
/// as files in a folder of the data folder. Each entry is stored with the hash of what it was made
/// from and a checksum of its bytes: an entry made from other inputs (a new version of the game) or
/// damaged on disk reads as missing, and the caller makes it again. A folder that cannot be read or
/// written costs nothing but the time of making everything again; nothing here throws.
/// </summary>
public sealed class ContentCache
{
    private static readonly byte[] Magic = "GFCACHE1"u8.ToArray();
    private const int HashBytes = 32;
    private const int HeaderBytes = 8 + HashBytes + 8; // magic, input hash, payload length

    private readonly string? folder;
    private readonly ILog? log;
    private bool warnedUnwritable;

    /// <param name="folder">Where the entries live; none for a cache that keeps nothing.</param>
    public ContentCache(string? folder, ILog? log = null)
    {
        this.folder = folder;
        this.log = log;
    }

    /// <summary>A cache that keeps nothing: every read misses, every write is dropped.</summary>
    public static ContentCache None { get; } = new(null);

    /// <summary>The cache folder inside a data folder.</summary>
    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, "cache");

    /// <summary>The hash of the inputs an entry is made from, each part told apart from its neighbours.</summary>
    public static byte[] HashOf(params string[] inputs)
    {
        var text = new StringBuilder();
        foreach (var input in inputs) text.Append(input.Length).Append(':').Append(input).Append('\n');
        return SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>The bytes stored under <paramref name="name"/> for inputs of <paramref name="inputHash"/>; none when missing, stale or damaged.</summary>
    public byte[]? Read(string name, byte[] inputHash)
    {
        var path = PathOf(name);
        if (path == null || !File.Exists(path)) return null;
        try
        {
            var file = File.ReadAllBytes(path);
            if (file.Length < HeaderBytes + HashBytes || !file.AsSpan(0, 8).SequenceEqual(Magic)) return Damaged(name);
            if (!file.AsSpan(8, HashBytes).SequenceEqual(inputHash)) return null; // made from other inputs
            long length = BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan(8 + HashBytes, 8));
            if (length < 0 || length != file.Length - HeaderBytes - HashBytes) return Damaged(name);
            var payload = file.AsSpan(HeaderBytes, (int)length);
            if (!SHA256.HashData(payload).AsSpan().SequenceEqual(file.AsSpan(HeaderBytes + (int)length, HashBytes))) return Damaged(name);
            return payload.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps <paramref name="payload"/> under <paramref name="name"/>; false when it could not be written (said once in the log).</summary>
    public bool Write(string name, byte[] inputHash, ReadOnlySpan<byte> payload)
    {
        var path = PathOf(name);
        if (path == null) return false;
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder!);
            var file = new byte[HeaderBytes + payload.Length + HashBytes];
            Magic.CopyTo(file, 0);
            inputHash.AsSpan(0, HashBytes).CopyTo(file.AsSpan(8));
            BinaryPrimitives.WriteInt64LittleEndian(file.AsSpan(8 + HashBytes), payload.Length);
            payload.CopyTo(file.AsSpan(HeaderBytes));
            SHA256.HashData(payload, file.AsSpan(HeaderBytes + payload.Length));
            File.WriteAllBytes(temporary, file);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (!warnedUnwritable) log?.Write(LogLevel.Warning, $"The cache folder {folder} cannot be written ({StorageCause.Technical(e)}); what it would keep is made again at every start.");
            warnedUnwritable = true;
            return false;
        }
    }

    private byte[]? Damaged(string name)
    {
        log?.Write(LogLevel.Warning, $"The cached {name} is damaged; it is made again.");
        return null;
    }

    private string? PathOf(string name)
    {
        if (folder == null) return null;
        // Entry names come from the game, but a path is a path: keep them to one plain file name.
        var safe = new StringBuilder(name.Length);
        foreach (var c in name) safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_');
        return Path.Combine(folder, safe + ".bin");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
