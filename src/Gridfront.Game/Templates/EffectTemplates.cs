using Gridfront.Engine.Core;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Art.Effects;

namespace Gridfront.Game.Templates;

/// <summary>
/// The visual effects the battle starts, each an object with a <see cref="ParticleEffect"/> that the
/// window draws by name from its look (<see cref="EffectLooks"/>). One run of an effect lasts its
/// look's lifetime, the same time its callers keep it for.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Effect name → how long one run lasts.</summary>
    public static readonly IReadOnlyDictionary<string, float> Effects =
        EffectLooks.All.Values.ToDictionary(look => look.Name, look => look.Lifetime, StringComparer.Ordinal);

    public static void Register(Host host)
    {
        foreach (var (name, seconds) in Effects)
            host.Assets.Register(TemplatePaths.Effect(name), new ObjectTemplate(name, h => Build(h, name, seconds), obj => Reset(obj, name, seconds)));
    }

    // Effects are shown all battle long: the templates are pooled, and a copy used again starts as built.
    private static void Reset(SceneObject obj, string name, float seconds)
    {
        var effect = obj.GetComponent<ParticleEffect>()!;
        effect.EffectName = name;
        effect.Duration = seconds;
        effect.Loop = false;
        effect.PlayOnAwake = true;
        effect.Stop();
    }

    private static SceneObject Build(Host host, string name, float seconds)
    {
        var obj = host.CreateObject(name);
        obj.AddComponent(new ParticleEffect(name, seconds));
        return obj;
    }
}
