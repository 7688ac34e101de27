/*
 * Tests a scene object's shape against spheres and rays. The base class carries the local centre
 * into world space through the object's Transform, and the sphere and box measure from that point
 * with sizes scaled by LossyScale. Position and size are worked out anew on each query, so no call
 * is needed here after the object moves. A ray that starts inside a sphere reports the distance to
 * the way out, while one that starts inside a box reports 0.
 */
using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Physics;

/// <summary>A physics shape on a scene object, for overlap queries and pointer rays.</summary>
public abstract class Collider : Component
{
    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Whether the shape touches the sphere (surface contact counts).</summary>
    public abstract bool OverlapsSphere(Vector3 center, float radius);

    /// <summary>The distance along the ray to the shape's surface, if the ray hits it.</summary>
    public abstract bool Raycast(Ray ray, out float distance);
}

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    public override bool OverlapsSphere(Vector3 center, float radius)
    {
        var r = WorldRadius + radius;
        return Vector3.DistanceSquared(WorldCenter, center) <= r * r;
    }

    public override bool Raycast(Ray ray, out float distance)
    {
        var c = WorldCenter;
        var r = WorldRadius;
        var oc = ray.Origin - c;
        // The quadratic's leading term is left out, so the ray's direction must have unit length.
        // From (0, 0, -5) along +Z at a radius of 0.5 about the origin, b = -5, cc = 24.75 and
        // disc = 0.25, so t = 4.5.
        var b = Vector3.Dot(oc, ray.Direction);
        var cc = Vector3.Dot(oc, oc) - r * r;
        var disc = b * b - cc;
        distance = 0;
        if (disc < 0) return false;
        var sq = MathF.Sqrt(disc);
        var t = -b - sq;
        if (t < 0) t = -b + sq;
        if (t < 0) return false;
        distance = t;
        return true;
    }
}

/// <summary>A box aligned with the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>
    /// Abs keeps the extents non-negative under a mirrored scale; otherwise the clamp's minimum
    /// could exceed its maximum.
    /// </summary>
    private Vector3 HalfExtents => Vector3.Abs(Size * Transform.LossyScale) * 0.5f;

    private Vector3 ToBoxSpace(Vector3 world) =>
        Vector3.Transform(world - WorldCenter, Quaternion.Inverse(Transform.Rotation));

    public override bool OverlapsSphere(Vector3 center, float radius)
    {
        var local = ToBoxSpace(center);
        var h = HalfExtents;
        var closest = Vector3.Clamp(local, -h, h);
        return Vector3.DistanceSquared(local, closest) <= radius * radius;
    }

    public override bool Raycast(Ray ray, out float distance)
    {
        var inv = Quaternion.Inverse(Transform.Rotation);
        // Only offset and rotation are undone, so lengths, and with them the distance, stay in
        // world units.
        var o = Vector3.Transform(ray.Origin - WorldCenter, inv);
        var d = Vector3.Transform(ray.Direction, inv);
        var h = HalfExtents;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        distance = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var ha = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            // Avoids dividing by a near-zero component; such a ray can hit only if it starts
            // between this pair of faces.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            // With a negative component the ray meets the positive face first, so the two are
            // swapped into entry and exit.
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        if (tMax < 0) return false;
        distance = tMin >= 0 ? tMin : 0;
        return true;
    }
}
