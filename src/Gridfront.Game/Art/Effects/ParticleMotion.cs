using System.Numerics;
using Gridfront.Engine.Maths;

namespace Gridfront.Game.Art.Effects;

/// <summary>
/// Where every particle of an effect is at a moment of its run. A particle's whole life is a pure
/// function of the effect's seed, its emitter, its index and the time since the effect started:
/// nothing is stored between frames, so a frame can be drawn (and drawn again, identically) from the
/// effect's elapsed time alone, and two effects with different seeds scatter differently.
/// </summary>
public static class ParticleMotion
{
    private const float Tau = MathF.PI * 2f;
    private const float ToRadians = MathF.PI / 180f;

    /// <summary>
    /// Particle <paramref name="index"/> of emitter <paramref name="emitter"/> (its place in the effect)
    /// at <paramref name="elapsed"/> seconds; false when it is not born yet or already gone.
    /// </summary>
    public static bool Evaluate(EmitterLook look, uint seed, int emitter, int index, float elapsed, out Particle particle)
    {
        particle = default;
        uint key = Mix(seed * 0x9E3779B1u ^ (uint)emitter * 0x85EBCA77u ^ (uint)index * 0xC2B2AE3Du);
        int count = Math.Max(1, look.Count);
        float born = look.Delay + look.Spread * ((index + Random01(key, 0)) / count);
        float life = look.Life * (1f - look.LifeJitter * Random01(key, 1));
        float age = elapsed - born;
        if (age < 0f || age >= life || life <= 0f) return false;
        float u = age / life;

        var start = StartOffset(look, key, index, count) + look.Offset;
        var direction = Launch(look, key, start - look.Offset);
        float speed = look.Speed * (1f - look.SpeedJitter * Random01(key, 2));
        float decay = look.Drag > 0f ? MathF.Exp(-look.Drag * age) : 1f;
        float travelled = look.Drag > 0f ? (1f - decay) / look.Drag : age;
        var offset = start + direction * (speed * travelled) + look.Acceleration * (0.5f * age * age);
        var velocity = direction * (speed * decay) + look.Acceleration * age;

        float size = (look.StartSize + (look.EndSize - look.StartSize) * u) * (1f - look.SizeJitter * Random01(key, 3));
        float spin = look.Spin * (Random01(key, 4) * 2f - 1f);
        float angle = (look.RandomAngle ? Random01(key, 5) * 360f : 0f) + spin * age;
        particle = new Particle(offset, velocity, size, angle, Sample(look.Colors, u));
        return true;
    }

    /// <summary>The colour of a gradient at <paramref name="at"/> (0..1), held flat before the first stop and after the last.</summary>
    public static Color Sample(IReadOnlyList<ColorStop> stops, float at)
    {
        if (stops.Count == 0) return Color.White;
        if (at <= stops[0].At) return stops[0].Color;
        for (int i = 1; i < stops.Count; i++)
        {
            if (at > stops[i].At) continue;
            var a = stops[i - 1];
            var b = stops[i];
            float span = b.At - a.At;
            return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (at - a.At) / span);
        }
        return stops[^1].Color;
    }

    private static Vector3 StartOffset(EmitterLook look, uint key, int index, int count)
    {
        float r = look.Radius;
        switch (look.Area)
        {
            case EmitArea.Sphere:
                return RandomDirection(key, 6) * (r * MathF.Cbrt(Random01(key, 8)));
            case EmitArea.Disc:
                {
                    float a = Random01(key, 6) * Tau;
                    float d = r * MathF.Sqrt(Random01(key, 7));
                    return new Vector3(MathF.Cos(a) * d, 0f, MathF.Sin(a) * d);
                }
            case EmitArea.Ring:
                {
                    float a = (index + 0.3f * Random01(key, 6)) / count * Tau + (key & 255) / 255f;
                    return new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
                }
            case EmitArea.Dome:
                {
                    var d = RandomDirection(key, 6);
                    return new Vector3(d.X, MathF.Abs(d.Y), d.Z) * r;
                }
            default:
                return Vector3.Zero;
        }
    }

    private static Vector3 Launch(EmitterLook look, uint key, Vector3 start)
    {
        float cone = look.Cone * ToRadians;
        switch (look.Direction)
        {
            case LaunchDirection.Up:
                {
                    // Uniform over the cap of the cone around straight up.
                    float y = 1f - Random01(key, 9) * (1f - MathF.Cos(cone));
                    float a = Random01(key, 10) * Tau;
                    float side = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
                    return new Vector3(MathF.Cos(a) * side, y, MathF.Sin(a) * side);
                }
            case LaunchDirection.Outward:
                {
                    var flat = new Vector2(start.X, start.Z);
                    if (flat.LengthSquared() < 1e-8f)
                    {
                        float a = Random01(key, 10) * Tau;
                        flat = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    }
                    flat = Vector2.Normalize(flat);
                    float tilt = Random01(key, 9) * cone;
                    return new Vector3(flat.X * MathF.Cos(tilt), MathF.Sin(tilt), flat.Y * MathF.Cos(tilt));
                }
            default:
                return RandomDirection(key, 9);
        }
    }

    private static Vector3 RandomDirection(uint key, int stream)
    {
        float y = Random01(key, stream) * 2f - 1f;
        float a = Random01(key, stream + 1) * Tau;
        float side = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(MathF.Cos(a) * side, y, MathF.Sin(a) * side);
    }

    /// <summary>A number in [0, 1) from the particle's key and a stream number.</summary>
    private static float Random01(uint key, int stream) => (Mix(key + (uint)stream * 0x27D4EB2Fu) >> 8) * (1f / 16777216f);

    private static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
