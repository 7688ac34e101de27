using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Templates;

/// <summary>The projectiles units fire.</summary>
public static class ProjectileTemplates
{
    /// <summary>Seconds a bullet takes to reach its target, whatever the distance.</summary>
    public const float BulletFlightSeconds = 0.4f;

    public static ObjectTemplate Bullet() => new("Bullet", host =>
    {
        var obj = host.CreateObject("Bullet");
        obj.AddComponent<Projectile>().speed = BulletFlightSeconds;
        obj.AddComponent(new PrimitiveRenderer(PrimitiveShape.Sphere, new Vector3(0.35f), new Color(1f, 0.85f, 0.3f)));
        return obj;
    });
}
