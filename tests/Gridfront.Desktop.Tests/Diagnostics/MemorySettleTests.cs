using Gridfront.Desktop.Diagnostics;

namespace Gridfront.Desktop.Tests.Diagnostics;

public sealed class MemorySettleTests
{
    [Fact]
    public void Settles_only_after_a_frame_that_allocated_loading_amounts_and_frees_that_garbage()
    {
        // The counter is the test's own, so that other tests' allocations do not count here.
        long counted = 0;
        var settle = new MemorySettle(() => counted);
        counted += MemorySettle.Threshold - 1;
        Assert.False(settle.AfterFrame());

        // A loading frame: large arrays made and dropped.
        WeakReference Load()
        {
            var garbage = new float[MemorySettle.Threshold / sizeof(float) + 1024];
            garbage[^1] = 1f;
            return new WeakReference(garbage);
        }
        var dropped = Load();
        counted += 1;
        Assert.True(settle.AfterFrame());
        Assert.False(dropped.IsAlive);
        Assert.Equal(1, settle.Settlings);
        // The next quiet frame counts from the settling, not from the start.
        Assert.False(settle.AfterFrame());
    }
}
