using System.Numerics;

namespace Gridfront.Game.Art.Effects;

/// <summary>
/// The particle pictures as functions of a point on a square from (−1, −1) at the top-left to
/// (1, 1) at the bottom-right: a brightness (the picture is grey, to be tinted) and an opacity.
/// Each fades to nothing well inside the square's edge, so the pictures can share one texture.
/// </summary>
internal static class ParticlePictures
{
    public static (float Grey, float Alpha) Sample(ParticleShape shape, float x, float y)
    {
        float d = MathF.Sqrt(x * x + y * y);
        float theta = MathF.Atan2(y, x);
        return shape switch
        {
            ParticleShape.Glow => (1f, Glow(d)),
            ParticleShape.Spark => (1f, Spark(x, y)),
            ParticleShape.Smoke => Smoke(x, y, d, theta),
            ParticleShape.Ring => (1f, Ring(d)),
            ParticleShape.Cross => (1f, Cross(x, y)),
            ParticleShape.Sparkle => (1f, Sparkle(x, y, d)),
            ParticleShape.Bubble => (1f, Bubble(x, y, d)),
            ParticleShape.Chunk => Chunk(x, y, d, theta),
            ParticleShape.Flash => (1f, Flash(d, theta)),
            _ => (1f, Glow(d)),
        };
    }

    private static float Glow(float d)
    {
        float f = Math.Clamp(1f - d / 0.95f, 0f, 1f);
        return MathF.Pow(f * f * (3f - 2f * f), 1.4f);
    }

    private static float Spark(float x, float y)
    {
        float along = Math.Clamp(1f - MathF.Abs(x) / 0.95f, 0f, 1f);
        float across = MathF.Exp(-(y * y) / (0.018f + 0.03f * along));
        return MathF.Pow(along, 0.7f) * across;
    }

    /// <summary>Soft lobes that make a puff's outline (x, y, radius).</summary>
    private static readonly Vector3[] SmokeLobes =
    [
        new(0f, 0.08f, 0.5f),
        new(-0.32f, 0.18f, 0.34f),
        new(0.33f, 0.14f, 0.36f),
        new(-0.14f, -0.26f, 0.36f),
        new(0.2f, -0.24f, 0.32f),
    ];

    private static (float, float) Smoke(float x, float y, float d, float theta)
    {
        // Overlapping soft lobes give a cloud with a rounded, uneven outline, lit from above.
        float density = 0f;
        foreach (var lobe in SmokeLobes)
            density += MathF.Exp(-(Square(x - lobe.X) + Square(y - lobe.Y)) / (lobe.Z * lobe.Z * 0.6f));
        float alpha = SmoothStep(0.12f, 0.85f, density) * SmoothStep(0.98f, 0.8f, d);
        float grey = Math.Clamp(0.8f - 0.22f * y + 0.04f * MathF.Sin(theta * 3f), 0f, 1f);
        return (grey, alpha);
    }

    private static float Ring(float d)
    {
        float line = MathF.Exp(-Square((d - 0.8f) / 0.07f));
        float halo = 0.35f * MathF.Exp(-Square((d - 0.74f) / 0.2f));
        return Math.Clamp(line + halo, 0f, 1f) * SmoothStep(0.94f, 0.86f, d);
    }

    private static float Cross(float x, float y)
    {
        float arm = 0.24f, reach = 0.72f, round = 0.08f;
        float bar = RoundBox(x, y, reach, arm, round);
        float post = RoundBox(x, y, arm, reach, round);
        float sdf = MathF.Min(bar, post);
        float solid = SmoothStep(0.04f, -0.04f, sdf);
        float halo = 0.35f * MathF.Exp(-Square(MathF.Max(sdf, 0f) / 0.12f));
        return Math.Clamp(solid + halo, 0f, 1f);
    }

    private static float Sparkle(float x, float y, float d)
    {
        float fade = Math.Clamp(1f - d / 0.95f, 0f, 1f);
        float rays = MathF.Max(MathF.Exp(-MathF.Abs(y) * 14f) * (1f - MathF.Abs(x)), MathF.Exp(-MathF.Abs(x) * 14f) * (1f - MathF.Abs(y)));
        float core = MathF.Exp(-d * d * 18f);
        return Math.Clamp((rays + core) * fade, 0f, 1f);
    }

    private static float Bubble(float x, float y, float d)
    {
        float rim = 0.85f * MathF.Exp(-Square((d - 0.74f) / 0.08f));
        float inside = d < 0.74f ? 0.18f : 0f;
        float shine = 0.9f * MathF.Exp(-(Square(x + 0.3f) + Square(y + 0.3f)) / 0.012f);
        return Math.Clamp(rim + inside + shine, 0f, 1f) * SmoothStep(0.95f, 0.85f, d);
    }

    private static (float, float) Chunk(float x, float y, float d, float theta)
    {
        // A rough chip, lighter on the faces turned up and to the left.
        float edge = 0.6f + 0.18f * MathF.Sin(3f * theta + 0.5f) + 0.08f * MathF.Sin(7f * theta + 1.9f);
        float alpha = SmoothStep(edge + 0.03f, edge - 0.03f, d);
        var facet = MathF.Floor((theta + MathF.PI) / (MathF.PI / 3f));
        float grey = 0.55f + 0.3f * MathF.Cos(facet * (MathF.PI / 3f) + 0.6f) + 0.12f * (-y);
        return (Math.Clamp(grey, 0.2f, 1f), alpha);
    }

    private static float Flash(float d, float theta)
    {
        float fade = Math.Clamp(1f - d / 0.95f, 0f, 1f);
        float rays = MathF.Pow(MathF.Abs(MathF.Cos(theta * 2.5f)), 10f) * MathF.Pow(fade, 1.3f);
        float core = MathF.Exp(-d * d * 9f);
        return Math.Clamp(rays * 0.9f + core, 0f, 1f) * SmoothStep(0.98f, 0.85f, d);
    }

    /// <summary>Signed distance to a box of half-sides <paramref name="w"/>, <paramref name="h"/> with rounded corners.</summary>
    private static float RoundBox(float x, float y, float w, float h, float r)
    {
        var q = new Vector2(MathF.Abs(x) - w + r, MathF.Abs(y) - h + r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float SmoothStep(float edge0, float edge1, float v)
    {
        float t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Square(float v) => v * v;
}
