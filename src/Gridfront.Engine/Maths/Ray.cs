using System.Numerics;

namespace Gridfront.Engine.Maths;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}

/// <summary>An infinite plane: points p with dot(normal, p) + distance = 0.</summary>
public readonly struct HitPlane
{
    public HitPlane(Vector3 normal, Vector3 point)
    {
        Normal = Vector3.Normalize(normal);
        Distance = -Vector3.Dot(Normal, point);
    }

    public HitPlane(Vector3 normal, float distance)
    {
        Normal = Vector3.Normalize(normal);
        Distance = distance;
    }

    public Vector3 Normal { get; }
    public float Distance { get; }

    public float GetDistanceToPoint(Vector3 p) => Vector3.Dot(Normal, p) + Distance;

    /// <summary>
    /// Intersects the ray with the plane. Answers true with the distance along the ray when the ray
    /// meets the plane in front of its origin; false when it runs parallel (enter = 0) or the plane lies
    /// behind (enter is then negative).
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        var denom = Vector3.Dot(ray.Direction, Normal);
        var num = -Vector3.Dot(ray.Origin, Normal) - Distance;
        if (MathF.Abs(denom) < 1e-7f)
        {
            enter = 0;
            return false;
        }
        enter = num / denom;
        return enter > 0;
    }
}
