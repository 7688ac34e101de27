using System.Runtime;
using System.Runtime.InteropServices;

namespace Gridfront.Desktop.Diagnostics;

/// <summary>
/// Gives the garbage of loading back to the system. A frame that loads (sounds synthesised, a stage
/// built) can leave tens of megabytes of dead large arrays that the collector would otherwise keep
/// committed for the rest of the run. After a frame in which much was allocated since the last
/// settling, one blocking collection compacts every generation (the large-object heap included) and
/// the C heap hands its free pages back, so the window's resident size drops to what it really uses.
/// Between settlings, the little that screens allocate as they go is swept by a young collection
/// every few megabytes, so that new objects keep landing in the same memory instead of walking
/// through fresh pages until the collector's own (much larger) budget runs out: the resident size
/// stays flat over a long session.
/// </summary>
internal sealed class MemorySettle
{
    /// <summary>Allocated since the last settling before the next one runs: far above any steady frame.</summary>
    public const long Threshold = 24L << 20;

    /// <summary>Allocated since the last collection of either kind before a young one runs.</summary>
    public const long YoungThreshold = 4L << 20;

    private readonly Func<long> allocatedBytes;
    private long allocatedAtLast;
    private long allocatedAtYoung;
    private static bool trimUnavailable;

    /// <param name="allocatedBytes">The process's allocated-bytes counter (a test gives its own).</param>
    public MemorySettle(Func<long>? allocatedBytes = null)
    {
        this.allocatedBytes = allocatedBytes ?? (() => GC.GetTotalAllocatedBytes());
        allocatedAtLast = allocatedAtYoung = this.allocatedBytes();
    }

    public int Settlings { get; private set; }

    public int YoungCollections { get; private set; }

    /// <summary>Settles if enough has been allocated since the last time, else sweeps the young objects if a little has; true when it settled.</summary>
    public bool AfterFrame()
    {
        var allocated = allocatedBytes();
        if (allocated - allocatedAtLast >= Threshold)
        {
            Now();
            allocatedAtLast = allocatedAtYoung = allocatedBytes();
            Settlings++;
            return true;
        }
        if (allocated - allocatedAtYoung >= YoungThreshold)
        {
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            allocatedAtYoung = allocatedBytes();
            YoungCollections++;
        }
        return false;
    }

    /// <summary>One compacting collection of everything, then the C heap's free pages back to the system.</summary>
    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    private static void TrimNativeHeap()
    {
        if (trimUnavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            trimUnavailable = true; // not glibc: nothing to trim this way
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
