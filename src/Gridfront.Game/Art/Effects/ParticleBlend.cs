namespace Gridfront.Game.Art.Effects;

/// <summary>How a particle mixes with what lies behind it.</summary>
public enum ParticleBlend
{
    /// <summary>Adds its light: fire, sparks, glows. Order does not matter.</summary>
    Additive,

    /// <summary>Covers by its opacity: smoke, debris. Drawn from the farthest to the nearest.</summary>
    Alpha,
}
