using Gridfront.Engine.Core;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Templates;

/// <summary>The visual effects the battle starts, each an object with a <see cref="ParticleEffect"/> that the window draws by name.</summary>
public static class EffectTemplates
{
    /// <summary>Effect name → how long one run lasts (the lifetime its callers give it).</summary>
    public static readonly IReadOnlyDictionary<string, float> Effects = new Dictionary<string, float>
    {
        ["Muzzle"] = 0.5f,
        ["MuzzleBig"] = 0.5f,
        ["Bullet_Spark"] = 0.5f,
        ["Death_Smoke"] = 3f,
        ["Upgrade_Yellow"] = 1f,
        ["Explosion_Grenade"] = 1f,
        ["Explosion_Rocket_Skill"] = 2f,
        ["Acid_Pulse"] = 1f,
        ["Heal_Pulse"] = 2f,
        ["Shield_Pulse"] = 2f,
        ["Shield_Nova"] = 1f,
    };

    public static void Register(Host host)
    {
        foreach (var (name, seconds) in Effects)
            host.Assets.Register(TemplatePaths.Effect(name), new ObjectTemplate(name, h => Build(h, name, seconds)));
    }

    private static SceneObject Build(Host host, string name, float seconds)
    {
        var obj = host.CreateObject(name);
        obj.AddComponent(new ParticleEffect(name, seconds));
        return obj;
    }
}
