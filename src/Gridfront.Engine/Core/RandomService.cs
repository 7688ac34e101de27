namespace Gridfront.Engine.Core;

/// <summary>
/// The host's seedable random numbers (xoshiro128**): the same seed gives the same sequence on
/// every machine and runtime, which the simulator relies on.
/// </summary>
public sealed class RandomService
{
    private uint s0, s1, s2, s3;

    public RandomService(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        // SplitMix64 spreads the seed over the four words of state.
        ulong x = unchecked((ulong)seed + 0x9E3779B97F4A7C15UL);
        s0 = (uint)Next(ref x);
        s1 = (uint)Next(ref x);
        s2 = (uint)Next(ref x);
        s3 = (uint)Next(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;

        static ulong Next(ref ulong z)
        {
            z += 0x9E3779B97F4A7C15UL;
            var r = z;
            r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL;
            r = (r ^ (r >> 27)) * 0x94D049BB133111EBUL;
            return r ^ (r >> 31);
        }
    }

    public uint NextUInt()
    {
        var result = RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private const uint ValueSteps = 1u << 24;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() % (ValueSteps + 1)) / (float)ValueSteps;

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max); answers min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (uint)((long)max - min);
        // Rejection sampling removes the modulo bias.
        var limit = uint.MaxValue - uint.MaxValue % span;
        uint r;
        do r = NextUInt(); while (r >= limit);
        return (int)(min + r % span);
    }
}
