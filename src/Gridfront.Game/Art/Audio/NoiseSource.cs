using System.Runtime.CompilerServices;

namespace Gridfront.Game.Art.Audio;

/// <summary>
/// Seeded noise (xorshift), so a sound comes out the same on every run: white noise, pink noise
/// (−3 dB per octave, softer and rumblier) and plain random numbers for timings.
/// </summary>
internal sealed class NoiseSource
{
    private uint state;
    private float b0, b1, b2, b3, b4, b5, b6;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A uniform number in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double NextDouble()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1.0 / 16777216.0);
    }

    public double Range(double min, double max) => min + (max - min) * NextDouble();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float White() => (float)(NextDouble() * 2 - 1);

    /// <summary>Pink noise by a bank of leaky integrators over white noise, scaled to about the range of white.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Pink()
    {
        var white = White();
        b0 = 0.99886f * b0 + white * 0.0555179f;
        b1 = 0.99332f * b1 + white * 0.0750759f;
        b2 = 0.96900f * b2 + white * 0.1538520f;
        b3 = 0.86650f * b3 + white * 0.3104856f;
        b4 = 0.55000f * b4 + white * 0.5329522f;
        b5 = -0.7616f * b5 - white * 0.0168980f;
        var pink = b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362f;
        b6 = white * 0.115926f;
        return pink * 0.2f;
    }
}
