using Gridfront.Engine.Rendering;
using Gridfront.Game.Art.Effects;

namespace Gridfront.Desktop.Rendering.Frame;

/// <summary>
/// Draws playing <see cref="ParticleEffect"/>s from their looks (<see cref="EffectLooks"/>): every
/// living particle of every emitter at the effect's elapsed time becomes one square of the particle
/// atlas. Each effect is seeded by its object's id, so the same effect in the same frame always
/// scatters the same way; effects freeze with the game's clock. Allocation-free once every name
/// in use has been seen.
/// </summary>
internal sealed class EffectRecorder
{
    private readonly Dictionary<string, EffectLook> looks = new(StringComparer.Ordinal);
    private readonly int atlasSlot;

    public EffectRecorder(TextureSlots textures) => atlasSlot = textures.SlotOf(ParticleAtlas.Sprite);

    /// <summary>Adds the effect's particles: see-through ones to <paramref name="blended"/>, glowing ones to <paramref name="glowing"/>.</summary>
    public void Add(ParticleEffect effect, in CameraBasis camera, List<DrawCall> blended, List<DrawCall> glowing)
    {
        var look = LookOf(effect.EffectName);
        var origin = effect.Transform.Position;
        float scale = MathF.Max(0.01f, MathF.Abs(effect.Transform.LossyScale.Y));
        long id = effect.SceneObject.Id;
        uint seed = (uint)id ^ (uint)(id >> 32);
        float elapsed = effect.Elapsed;
        var emitters = look.Emitters;
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (elapsed < emitter.Delay || elapsed >= emitter.End) continue;
            var list = emitter.Blend == ParticleBlend.Additive ? glowing : blended;
            for (int i = 0; i < emitter.Count; i++)
            {
                if (!ParticleMotion.Evaluate(emitter, seed, e, i, elapsed, out var p)) continue;
                if (p.Color.A < 0.004f || p.Size <= 0f) continue;
                var at = origin + p.Offset * scale;
                float size = p.Size * scale;
                var placement = emitter.Facing switch
                {
                    ParticleFacing.Ground => ParticleQuads.Flat(camera, at, size, p.Angle),
                    ParticleFacing.Velocity => ParticleQuads.Streak(camera, at - p.Velocity * (emitter.Stretch * scale), at, size),
                    _ => ParticleQuads.Facing(camera, at, size, p.Angle),
                };
                list.Add(ParticleQuads.Call(placement, emitter.Shape, emitter.Blend, ColorBytes.From(p.Color), atlasSlot));
            }
        }
    }

    private EffectLook LookOf(string name)
    {
        if (!looks.TryGetValue(name, out var look)) looks[name] = look = EffectLooks.Find(name);
        return look;
    }
}
