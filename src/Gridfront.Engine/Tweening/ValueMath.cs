using System.Numerics;

namespace Gridfront.Engine.Tweening;

/// <summary>The arithmetic a value tween needs on its value type; one shared instance per type.</summary>
internal interface IValueMath<T> where T : struct
{
    /// <summary>From <paramref name="a"/> toward <paramref name="b"/> by <paramref name="t"/> (t may leave [0, 1]).</summary>
    T Lerp(T a, T b, float t);

    /// <summary>The end of a relative move: <paramref name="start"/> moved by <paramref name="offset"/>.</summary>
    T Offset(T start, T offset);

    /// <summary>Where an incremental loop stands after <paramref name="passes"/> whole passes of start → end.</summary>
    T Repeat(T start, T end, long passes);

    /// <summary>How far apart two values are, for speed-based tweens.</summary>
    float Distance(T a, T b);
}

internal sealed class FloatMath : IValueMath<float>
{
    public static readonly FloatMath Instance = new();

    public float Lerp(float a, float b, float t) => a + (b - a) * t;

    public float Offset(float start, float offset) => start + offset;

    public float Repeat(float start, float end, long passes) => start + (end - start) * passes;

    public float Distance(float a, float b) => MathF.Abs(b - a);
}

internal sealed class Vector2Math : IValueMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public Vector2 Offset(Vector2 start, Vector2 offset) => start + offset;

    public Vector2 Repeat(Vector2 start, Vector2 end, long passes) => start + (end - start) * passes;

    public float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal sealed class Vector3Math : IValueMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public Vector3 Offset(Vector3 start, Vector3 offset) => start + offset;

    public Vector3 Repeat(Vector3 start, Vector3 end, long passes) => start + (end - start) * passes;

    public float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal sealed class Vector4Math : IValueMath<Vector4>
{
    public static readonly Vector4Math Instance = new();

    public Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;

    public Vector4 Offset(Vector4 start, Vector4 offset) => start + offset;

    public Vector4 Repeat(Vector4 start, Vector4 end, long passes) => start + (end - start) * passes;

    public float Distance(Vector4 a, Vector4 b) => Vector4.Distance(a, b);
}

/// <summary>
/// Rotations: interpolated along the shortest arc; a relative end is the start rotation followed by the
/// offset rotation; distance is the angle between them in degrees (speed-based rotation is degrees per second).
/// </summary>
internal sealed class QuaternionMath : IValueMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();

    public Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    public Quaternion Offset(Quaternion start, Quaternion offset) => Quaternion.Concatenate(start, offset);

    public Quaternion Repeat(Quaternion start, Quaternion end, long passes)
    {
        // The turn of one pass, taken passes times: start, then delta, delta, ...
        Quaternion delta = Quaternion.Normalize(Quaternion.Concatenate(Quaternion.Inverse(start), end));
        float half = MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float sin = MathF.Sin(half);
        if (sin < 1e-6f) return start;
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / sin;
        float angle = (float)(2.0 * half * passes % (2.0 * Math.PI));
        return Quaternion.Concatenate(start, Quaternion.CreateFromAxisAngle(axis, angle));
    }

    public float Distance(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }
}
