using System.Numerics;
using Gridfront.Engine.Maths;

namespace Gridfront.Game.Art.Effects;

/// <summary>
/// One group of particles of an effect, all alike but for their random share: what they look like,
/// when and where they start, how they move and how they change over their life. Times are in
/// seconds of the effect's run, distances in world units; jitters are shares (0..1) taken off at random.
/// </summary>
public sealed record EmitterLook
{
    public ParticleShape Shape { get; init; } = ParticleShape.Glow;
    public ParticleBlend Blend { get; init; } = ParticleBlend.Additive;
    public ParticleFacing Facing { get; init; } = ParticleFacing.Camera;

    /// <summary>How many particles the emitter shows over the run (each appears once).</summary>
    public int Count { get; init; } = 1;

    /// <summary>Seconds into the run when the first particle appears.</summary>
    public float Delay { get; init; }

    /// <summary>Seconds over which the particles appear one after another; 0 for all at once.</summary>
    public float Spread { get; init; }

    /// <summary>Seconds a particle lives.</summary>
    public float Life { get; init; } = 0.5f;

    public float LifeJitter { get; init; }

    public EmitArea Area { get; init; } = EmitArea.Point;

    /// <summary>Size of the start area.</summary>
    public float Radius { get; init; }

    /// <summary>Added to every start position (for example a flash a little above the ground).</summary>
    public Vector3 Offset { get; init; }

    public LaunchDirection Direction { get; init; } = LaunchDirection.Any;

    /// <summary>Degrees of spread around the launch direction (see <see cref="LaunchDirection"/>).</summary>
    public float Cone { get; init; }

    /// <summary>Launch speed in units per second.</summary>
    public float Speed { get; init; }

    public float SpeedJitter { get; init; }

    /// <summary>How fast the launch speed dies away, per second (0 keeps it).</summary>
    public float Drag { get; init; }

    /// <summary>Constant acceleration: gravity (down) or the lift of smoke (up).</summary>
    public Vector3 Acceleration { get; init; }

    public float StartSize { get; init; } = 1f;
    public float EndSize { get; init; } = 1f;
    public float SizeJitter { get; init; }

    /// <summary>Velocity-facing particles: the streak is as long as this many seconds of motion, plus its size.</summary>
    public float Stretch { get; init; }

    /// <summary>Most degrees per second a particle turns, either way.</summary>
    public float Spin { get; init; }

    /// <summary>Each particle starts turned at random; off for pictures that must stand upright (crosses).</summary>
    public bool RandomAngle { get; init; } = true;

    /// <summary>Colour and opacity over a particle's life (0 at birth, 1 at its end).</summary>
    public IReadOnlyList<ColorStop> Colors { get; init; } = [new(0f, Color.White), new(1f, Color.White.WithAlpha(0f))];

    /// <summary>When the last particle is gone, in seconds of the run.</summary>
    public float End => Delay + Spread + Life;
}
