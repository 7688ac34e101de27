using System.Numerics;
using Gridfront.Engine.Assets;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Units.Tuning;

namespace Gridfront.Game.Templates;

/// <summary>Every projectile template of the battle, made once and shared by the unit templates.</summary>
public sealed class ProjectileSet
{
    private readonly ObjectTemplate[] sniperRounds;

    /// <summary>The Sharpshooter's round takes its flight from <paramref name="sharpshooter"/>'s merge levels: the better the marksman, the sooner it lands.</summary>
    public ProjectileSet(SharpshooterTuning sharpshooter)
    {
        sniperRounds = sharpshooter.mergeLevels
            .Select((level, i) => ProjectileTemplates.Shot("SniperRound_" + (i + 1), level.roundFlightSeconds, 0.3f + 0.04f * i, new Color(1f, 0.95f, 0.75f)))
            .ToArray();
    }

    public ObjectTemplate Bullet { get; } = ProjectileTemplates.Bullet();
    public ObjectTemplate PistolRound { get; } = ProjectileTemplates.Shot("PistolRound", 0.35f, 0.3f, new Color(0.8f, 0.6f, 1f));
    public ObjectTemplate PlasmaRound { get; } = ProjectileTemplates.Shot("PlasmaRound", 0.5f, 0.5f, new Color(0.55f, 1f, 0.3f));
    public ObjectTemplate SmgRound { get; } = ProjectileTemplates.Shot("SmgRound", 0.3f, 0.25f, new Color(1f, 0.75f, 0.25f));

    public ObjectTemplate AcidGlob { get; } = ProjectileTemplates.Thrown("AcidGlob", PrimitiveShape.Sphere, new Vector3(0.7f), new Color(0.5f, 0.9f, 0.1f));
    public ObjectTemplate HealOrb { get; } = ProjectileTemplates.Thrown("HealOrb", PrimitiveShape.Sphere, new Vector3(0.5f), new Color(0.6f, 1f, 0.6f));
    public ObjectTemplate Grenade { get; } = ProjectileTemplates.Thrown("Grenade", PrimitiveShape.Sphere, new Vector3(0.45f), new Color(0.25f, 0.3f, 0.2f));
    public ObjectTemplate Shell { get; } = ProjectileTemplates.Thrown("ArtilleryShell", PrimitiveShape.Capsule, new Vector3(0.6f, 1.6f, 0.6f), new Color(0.35f, 0.35f, 0.3f));

    /// <summary>The Sharpshooter's round at a merge level (1 to 5).</summary>
    public ObjectTemplate SniperRound(int level) => sniperRounds[Math.Clamp(level, 1, sniperRounds.Length) - 1];

    /// <summary>All of them, by asset path ("Prefabs/Projectiles/…"; the bullet keeps its own path).</summary>
    public IEnumerable<(string Path, ObjectTemplate Template)> ByPath()
    {
        yield return (TemplatePaths.Bullet, Bullet);
        foreach (var t in new[] { PistolRound, PlasmaRound, SmgRound, AcidGlob, HealOrb, Grenade, Shell }.Concat(sniperRounds))
            yield return (TemplatePaths.ProjectileFolder + t.Name, t);
    }

    public void Register(AssetStore assets)
    {
        foreach (var (path, template) in ByPath()) assets.Register(path, template);
    }
}
