using System.Numerics;
using Gridfront.Engine.Maths;

namespace Gridfront.Desktop.Rendering.Frame;

/// <summary>How a generic burst looks: its colour, how many flecks, how far they fly, how big they start, how much they rise.</summary>
internal readonly record struct EffectLook(Color Color, int Count, float Radius, float Size, float Rise);

/// <summary>
/// A stand-in for the battle's effects until each gets its own look: a burst of flecks thrown out
/// from the effect's object, shrinking and fading over the effect's run, coloured by the kind of
/// effect its name says (muzzle flashes warm, heals green, smoke grey, …). Every fleck's path is a
/// pure function of the effect and its index, so a frame can be drawn from the effect's elapsed
/// time alone.
/// </summary>
internal static class ParticleBursts
{
    private static readonly (string Word, EffectLook Look)[] Kinds =
    [
        ("muzzle", new EffectLook(new Color(1f, 0.85f, 0.45f), 7, 0.7f, 0.45f, 0f)),
        ("spark", new EffectLook(new Color(1f, 0.92f, 0.55f), 8, 0.9f, 0.25f, 0f)),
        ("smoke", new EffectLook(new Color(0.55f, 0.56f, 0.6f), 10, 1.6f, 1.1f, 2.2f)),
        ("explosion", new EffectLook(new Color(1f, 0.55f, 0.2f), 16, 2.8f, 0.9f, 0.6f)),
        ("heal", new EffectLook(new Color(0.45f, 1f, 0.55f), 12, 2.2f, 0.45f, 1.6f)),
        ("shield", new EffectLook(new Color(0.45f, 0.8f, 1f), 12, 2.4f, 0.45f, 0.4f)),
        ("acid", new EffectLook(new Color(0.65f, 1f, 0.25f), 12, 2.2f, 0.5f, 0.3f)),
        ("upgrade", new EffectLook(new Color(1f, 0.85f, 0.25f), 12, 1.6f, 0.4f, 2.4f)),
    ];

    /// <summary>The look of an effect by its name (case ignored); unknown names get a colour of their own.</summary>
    public static EffectLook LookOf(string name)
    {
        foreach (var (word, look) in Kinds)
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return look;
        float hue = (Hash((uint)StableHash(name)) & 1023) / 1024f;
        return new EffectLook(FromHue(hue), 10, 1.5f, 0.45f, 0.5f);
    }

    /// <summary>
    /// Fleck <paramref name="index"/> of an effect <paramref name="progress"/> (0..1) into its run:
    /// its offset from the effect's position, its size and its opacity.
    /// </summary>
    public static (Vector3 Offset, float Size, float Alpha) Fleck(in EffectLook look, long seed, int index, float progress)
    {
        float t = Math.Clamp(progress, 0f, 1f);
        uint h = Hash((uint)seed * 2654435761u ^ (uint)index * 40503u);
        // Directions spread over the upper part of a sphere, turned per effect so bursts differ.
        float jitter = (h & 255) / 255f;
        float y = 1f - (index + 0.5f) / look.Count * 1.3f;
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        float angle = index * 2.39996323f + (seed & 63) * 0.1f;
        var direction = new Vector3(MathF.Cos(angle) * ring, MathF.Max(y, -0.3f), MathF.Sin(angle) * ring);
        float reach = look.Radius * (0.6f + 0.4f * jitter);
        float travel = 1f - (1f - t) * (1f - t); // fast out, slowing down
        var offset = direction * reach * travel + new Vector3(0, look.Rise * t, 0);
        float size = look.Size * (0.7f + 0.3f * jitter) * (1f - 0.7f * t);
        float alpha = 1f - t * t;
        return (offset, size, alpha);
    }

    private static Color FromHue(float hue)
    {
        float r = Math.Clamp(MathF.Abs(hue * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(hue * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(hue * 6f - 4f), 0f, 1f);
        return new Color(0.4f + 0.6f * r, 0.4f + 0.6f * g, 0.4f + 0.6f * b);
    }

    private static int StableHash(string text)
    {
        int h = 17;
        foreach (char c in text) h = h * 31 + char.ToLowerInvariant(c);
        return h;
    }

    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352d;
        x ^= x >> 15;
        x *= 0x846ca68b;
        x ^= x >> 16;
        return x;
    }
}
