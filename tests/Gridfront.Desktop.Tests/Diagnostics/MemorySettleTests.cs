using Gridfront.Desktop.Diagnostics;

namespace Gridfront.Desktop.Tests.Diagnostics;

public sealed class MemorySettleTests
{
    [Fact]
    public void Settles_after_loading_amounts_sweeps_young_objects_after_a_few_megabytes_and_frees_the_garbage()
    {
        // The counter is the test's own, so that other tests' allocations do not count here.
        long counted = 0;
        var settle = new MemorySettle(() => counted);
        counted += MemorySettle.YoungThreshold - 1;
        Assert.False(settle.AfterFrame());
        Assert.Equal((0, 0), (settle.Settlings, settle.YoungCollections));

        // A screen's small allocations: a young collection every few megabytes, no settling.
        counted += 1;
        Assert.False(settle.AfterFrame());
        Assert.Equal((0, 1), (settle.Settlings, settle.YoungCollections));

        // A loading frame: large arrays made and dropped, then everything is collected.
        WeakReference Load()
        {
            var garbage = new float[MemorySettle.Threshold / sizeof(float) + 1024];
            garbage[^1] = 1f;
            return new WeakReference(garbage);
        }
        var dropped = Load();
        counted += MemorySettle.Threshold;
        Assert.True(settle.AfterFrame());
        Assert.False(dropped.IsAlive);
        Assert.Equal((1, 1), (settle.Settlings, settle.YoungCollections));

        // Both count from the settling, not from the start.
        counted += MemorySettle.YoungThreshold - 1;
        Assert.False(settle.AfterFrame());
        Assert.Equal((1, 1), (settle.Settlings, settle.YoungCollections));
    }
}
