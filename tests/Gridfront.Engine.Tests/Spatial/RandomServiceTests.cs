/*
 * Draws many numbers from a seeded `RandomService` to check its range bounds, then compares
 * generators built from equal and unequal seeds.
 */
using Gridfront.Engine.Core;

namespace Gridfront.Engine.Tests.Spatial;

public sealed class RandomServiceTests
{
    [Fact]
    public void Ranges_keep_their_bounds_and_a_seed_repeats_its_sequence()
    {
        var r = new RandomService(7);
        var seenMin = false;
        var seenTopInt = false;
        for (var i = 0; i < 20000; i++)
        {
            var v = r.Value;
            Assert.InRange(v, 0f, 1f);
            var f = r.Range(-2f, 3f);
            Assert.InRange(f, -2f, 3f);
            // The integer upper bound is exclusive, so Range(0, 3) yields 0, 1 or 2, and both ends
            // must turn up.
            var n = r.Range(0, 3);
            Assert.InRange(n, 0, 2);
            seenMin |= n == 0;
            seenTopInt |= n == 2;
        }
        Assert.True(seenMin && seenTopInt);
        // Equal bounds give back that bound, even though an exclusive top leaves the range empty.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(4f, r.Range(4f, 4f));

        var a = new RandomService(42);
        var b = new RandomService(42);
        for (var i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        Assert.NotEqual(new RandomService(1).NextUInt(), new RandomService(2).NextUInt());
    }
}
