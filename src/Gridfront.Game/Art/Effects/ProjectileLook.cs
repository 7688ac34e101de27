using Gridfront.Engine.Maths;

namespace Gridfront.Game.Art.Effects;

/// <summary>
/// How a projectile in flight is drawn on top of its model: a bright streak behind it (a tracer),
/// a glow on it, and a trail of particles left along the way it came. A size of 0 leaves a part out.
/// The streak and the trail never reach back past where the projectile was first seen.
/// </summary>
public sealed record ProjectileLook
{
    /// <summary>Length of the streak behind the head, in world units.</summary>
    public float StreakLength { get; init; }

    public float StreakWidth { get; init; } = 0.3f;

    public Color StreakColor { get; init; } = Color.White;

    /// <summary>Size of the glow on the projectile.</summary>
    public float GlowSize { get; init; }

    public Color GlowColor { get; init; } = Color.White;

    /// <summary>How many trail particles trail behind, evenly along <see cref="TrailSeconds"/> of the flight.</summary>
    public int TrailCount { get; init; }

    public float TrailSeconds { get; init; } = 0.15f;

    public ParticleShape TrailShape { get; init; } = ParticleShape.Glow;

    public ParticleBlend TrailBlend { get; init; } = ParticleBlend.Additive;

    /// <summary>Size of the trail particle nearest the head; the others shrink toward the end.</summary>
    public float TrailSize { get; init; } = 0.4f;

    /// <summary>Colour of the trail particle nearest the head; the others fade toward the end.</summary>
    public Color TrailColor { get; init; } = Color.White;

    /// <summary>Trail particles grow (smoke) rather than shrink toward the end.</summary>
    public bool TrailGrows { get; init; }
}
