namespace Gridfront.Desktop.Diagnostics;

/// <summary>
/// What the process holds, for the end of a --frames run and the benches: the peak and current
/// resident size as the system counts them, and how much of it is the managed heap.
/// </summary>
internal static class MemoryReport
{
    public static string Line()
    {
        var gc = GC.GetGCMemoryInfo();
        var (peak, now) = Resident();
        var generations = gc.GenerationInfo;
        var sizes = new List<long>();
        foreach (var generation in generations) sizes.Add(Mb(generation.SizeAfterBytes));
        return $"Memory: peak resident {Mb(peak)} MB, now {Mb(now)} MB; managed heap {Mb(gc.HeapSizeBytes)} MB at the last collection "
            + $"(generations 0/1/2/large/pinned after it {string.Join("/", sizes)} MB, {Mb(gc.FragmentedBytes)} MB of it free), {Mb(gc.TotalCommittedBytes)} MB committed; "
            + $"{GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} collections (generation 0/1/2), {Mb(GC.GetTotalAllocatedBytes())} MB allocated in all.";
    }

    /// <summary>Peak and current resident bytes (Linux; elsewhere the working set for both).</summary>
    public static (long peak, long now) Resident()
    {
        try
        {
            long peak = 0, now = 0;
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kb(line);
                else if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) now = Kb(line);
            }
            if (peak > 0) return (peak, now);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        var set = Environment.WorkingSet;
        return (set, set);
    }

    private static long Kb(string line) => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;

    private static long Mb(long bytes) => (bytes + (1 << 19)) >> 20;
}
