using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Templates;

/// <summary>
/// The things units throw: shots that fly a fixed time to their target (a <see cref="Projectile"/>),
/// and objects that the throwing unit moves itself (the Healer's acid glob, the Combat Medic's heal,
/// the Juggernaut's grenade, the Commando's artillery shell).
/// </summary>
public static class ProjectileTemplates
{
    /// <summary>Seconds a bullet takes to reach its target, whatever the distance.</summary>
    public const float BulletFlightSeconds = 0.4f;

    public static ObjectTemplate Bullet() => Shot("Bullet", BulletFlightSeconds, 0.35f, new Color(1f, 0.85f, 0.3f));

    /// <summary>
    /// A shot that reaches its target after <paramref name="flightSeconds"/>. Shots are fired all battle
    /// long, so the template is pooled: a removed shot is reset and fired again.
    /// </summary>
    public static ObjectTemplate Shot(string name, float flightSeconds, float size, Color color) => new(name, host =>
    {
        var obj = host.CreateObject(name);
        obj.AddComponent<Projectile>().speed = flightSeconds;
        obj.AddComponent(new PrimitiveRenderer(PrimitiveShape.Sphere, new Vector3(size), color));
        return obj;
    }, obj =>
    {
        obj.GetComponent<Projectile>()!.ResetForReuse(flightSeconds);
        var renderer = obj.GetComponent<PrimitiveRenderer>()!;
        renderer.Shape = PrimitiveShape.Sphere;
        renderer.Size = new Vector3(size);
        renderer.Offset = default;
        ResetMaterial(renderer, color);
    });

    /// <summary>One material of the colour, as the renderer was built with (the one it has is kept).</summary>
    private static void ResetMaterial(Renderer renderer, Color color)
    {
        if (renderer.Materials.Count > 1) renderer.Materials.RemoveRange(1, renderer.Materials.Count - 1);
        if (renderer.Material is { } material)
        {
            material.Color = color;
            material.Name = "";
        }
        else
        {
            renderer.Material = new Material(color);
        }
    }

    /// <summary>A thrown object without a flight of its own: a plain model, pooled like the shots.</summary>
    public static ObjectTemplate Thrown(string name, PrimitiveShape shape, Vector3 size, Color color) => new(name, host =>
    {
        var obj = host.CreateObject(name);
        obj.AddComponent(new PrimitiveRenderer(shape, size, color));
        return obj;
    }, obj =>
    {
        var renderer = obj.GetComponent<PrimitiveRenderer>()!;
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Offset = default;
        ResetMaterial(renderer, color);
    });
}
