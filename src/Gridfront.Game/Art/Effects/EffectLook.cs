namespace Gridfront.Game.Art.Effects;

/// <summary>What a named effect shows: its emitters, and how long one run of it lasts.</summary>
public sealed record EffectLook(string Name, float Lifetime, IReadOnlyList<EmitterLook> Emitters)
{
    /// <summary>Most particles the effect can show in one frame (all of them).</summary>
    public int ParticleCount => Emitters.Sum(e => e.Count);

    /// <summary>Seconds after which nothing is left to see.</summary>
    public float VisibleSeconds => Emitters.Count == 0 ? 0f : Emitters.Max(e => e.End);
}
