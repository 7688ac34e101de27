using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Physics;

/// <summary>What a ray hit.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;
}

/// <summary>Physics queries over the enabled colliders of the scene, in the scene's creation order.</summary>
public sealed class PhysicsWorld
{
    private readonly Host host;

    internal PhysicsWorld(Host host) => this.host = host;

    /// <summary>Every collider touching the sphere, in creation order (stable for equal set-ups).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list);
        return list.ToArray();
    }

    /// <summary>Allocation-free form: appends to <paramref name="results"/>.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results)
    {
        var n = 0;
        foreach (var c in host.Scene.All<Collider>())
        {
            if (!c.Enabled || !c.OverlapsSphere(center, radius)) continue;
            results.Add(c);
            n++;
        }
        return n;
    }

    /// <summary>The nearest collider hit by the ray within <paramref name="maxDistance"/>; ties go to the earlier collider.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.MaxValue)
    {
        hit = default;
        var best = maxDistance;
        var found = false;
        foreach (var c in host.Scene.All<Collider>())
        {
            if (!c.Enabled || !c.Raycast(ray, out var d) || d > best) continue;
            if (found && d >= hit.Distance) continue;
            hit = new RaycastHit(c, ray.GetPoint(d), d);
            best = d;
            found = true;
        }
        return found;
    }
}
