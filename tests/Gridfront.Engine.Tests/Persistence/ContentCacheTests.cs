/*
 * Exercises a disk cache whose entries are found by name and accepted if the hash of their inputs
 * matches. Each test gets its own temporary folder and log sink; it writes an entry, reads it
 * back, and then changes the inputs, the bytes on disk or the folder itself. A refused entry reads
 * as null and a refused write returns false, so callers can make the content again. The log tells
 * ordinary misses, which are silent, from damage and blocked writes, which warn.
 */
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;

namespace Gridfront.Engine.Tests.Persistence;

/// <summary>The cache of things made at start: what it gives back, and when it refuses to.</summary>
public sealed class ContentCacheTests : IDisposable
{
    private static readonly byte[] Inputs = ContentCache.HashOf("portrait", "S1", "0");
    /// <summary>
    /// The cast keeps the low eight bits, so the values wrap: index 37 gives 259, stored as 3.
    /// </summary>
    private static readonly byte[] Payload = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();

    private readonly TempFolder folder = new();
    private readonly LogSink log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void An_entry_comes_back_as_written_for_the_same_inputs_and_not_for_others()
    {
        var cache = new ContentCache(folder.File("cache"), log);
        Assert.Null(cache.Read("portrait-S1-0", Inputs));
        Assert.True(cache.Write("portrait-S1-0", Inputs, Payload));

        // A second instance reads the entry, so the bytes must come from disk and not from memory
        // held by the writer.
        Assert.Equal(Payload, new ContentCache(folder.File("cache"), log).Read("portrait-S1-0", Inputs));
        // Made from other inputs (another version of the game): stale, so it is made again and overwritten.
        var newer = ContentCache.HashOf("portrait", "S1", "1");
        Assert.Null(cache.Read("portrait-S1-0", newer));
        Assert.True(cache.Write("portrait-S1-0", newer, Payload.Reverse().ToArray()));
        Assert.Equal(Payload.Reverse(), cache.Read("portrait-S1-0", newer));
        // The newer write replaced the entry under the same name, so the first inputs now miss as
        // well.
        Assert.Null(cache.Read("portrait-S1-0", Inputs));
        // Neither the absent entry nor the stale ones may warn.
        Assert.Empty(log.Lines(LogLevel.Warning));
        // The parts of the inputs are told apart: moving text from one part to the next is other inputs.
        Assert.NotEqual(ContentCache.HashOf("ab", "c"), ContentCache.HashOf("a", "bc"));
    }

    /// <summary>
    /// Each function receives the bytes of a freshly written entry and returns the spoiled version.
    /// The flipping rows need a file longer than 100 bytes, or the index would throw.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut short", file => file[..(file.Length / 2)] },
        { "a byte of the picture changed", file => Flip(file, 100) },
        { "the checksum changed", file => Flip(file, file.Length - 1) },
        { "the stated length changed", file => Flip(file, 8 + 32) },
        { "not a cache file", file => "{\"this is\": \"something else\"}"u8.ToArray() },
        { "empty", file => [] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_reads_as_missing_with_a_warning_and_is_made_again(string damage, Func<byte[], byte[]> spoil)
    {
        var cache = new ContentCache(folder.File("cache"), log);
        Assert.True(cache.Write("portrait-S1-0", Inputs, Payload));
        // The cache chooses the file name, so the test looks it up; Single also fails if the write
        // left a second file behind.
        var path = Directory.GetFiles(folder.File("cache")).Single();
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(path)));

        Assert.True(cache.Read("portrait-S1-0", Inputs) == null, damage + " was trusted");
        Assert.Contains(log.Lines(LogLevel.Warning), line => line.Contains("damaged"));
        Assert.True(cache.Write("portrait-S1-0", Inputs, Payload));
        Assert.Equal(Payload, cache.Read("portrait-S1-0", Inputs));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_one_warning_and_nothing_else()
    {
        // A file where the folder should be: no rights are needed to refuse that, even for root.
        File.WriteAllText(folder.File("blocked"), "a file, not a folder");
        var cache = new ContentCache(Path.Combine(folder.File("blocked"), "cache"), log);

        Assert.False(cache.Write("portrait-S1-0", Inputs, Payload));
        Assert.False(cache.Write("portrait-A1-0", Inputs, Payload));
        Assert.Null(cache.Read("portrait-S1-0", Inputs));
        // Two failed writes and a read together leave one matching warning, so a blocked folder
        // does not fill the log.
        Assert.Single(log.Lines(LogLevel.Warning), line => line.Contains("cannot be written"));
        Assert.False(ContentCache.None.Write("portrait-S1-0", Inputs, Payload));
        Assert.Null(ContentCache.None.Read("portrait-S1-0", Inputs));
    }

    [Fact]
    public void An_entry_name_stays_one_file_inside_the_cache_folder()
    {
        var cache = new ContentCache(folder.File("cache"), log);
        // Joined as a plain path, this name would climb out of the cache folder.
        Assert.True(cache.Write("../../escape/portrait", Inputs, Payload));
        Assert.Equal(Payload, cache.Read("../../escape/portrait", Inputs));
        Assert.Equal(["cache"], folder.Names());
        Assert.Single(Directory.GetFiles(folder.File("cache")));
    }

    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        // XOR with a non-zero value changes whichever byte is there, for example 0xFF to 0xA5, and
        // the clone leaves the input array as it was.
        copy[at] ^= 0x5A;
        return copy;
    }
}
