namespace Gridfront.Game.Art.Effects;

/// <summary>The picture a particle is drawn with: one cell of <see cref="ParticleAtlas"/> each, white, tinted by the particle's colour.</summary>
public enum ParticleShape
{
    /// <summary>A soft round glow: flashes, fire, orbs.</summary>
    Glow,

    /// <summary>A thin bright streak along its length: sparks and tracers.</summary>
    Spark,

    /// <summary>A lumpy soft puff, lighter on top: smoke and dust.</summary>
    Smoke,

    /// <summary>A soft thin ring: shock waves and pulses.</summary>
    Ring,

    /// <summary>A rounded plus: heals.</summary>
    Cross,

    /// <summary>A four-pointed twinkle: upgrades and shields.</summary>
    Sparkle,

    /// <summary>A see-through bubble with a rim and a highlight: acid.</summary>
    Bubble,

    /// <summary>An irregular hard-edged chip: debris.</summary>
    Chunk,

    /// <summary>A star of rays from a hot centre: muzzle flashes.</summary>
    Flash,
}
