namespace Gridfront.Game.Art.Models;

/// <summary>
/// How one unit type moves in its procedural clips: the kick of its weapon, how it raises it, how
/// it falls. Angles in degrees about the part's x axis (positive tips forward and down).
/// </summary>
public sealed record PoseStyle
{
    /// <summary>
    /// How the weapon is carried between shots (negative: muzzle up, across the body), so that a
    /// gun shows from behind the unit too; it comes level to aim.
    /// </summary>
    public float CarryPitch { get; init; } = -28f;

    /// <summary>How far a shot throws the weapon back (world units, before the model's scale).</summary>
    public float KickBack { get; init; } = 0.2f;

    /// <summary>How far a shot tips the weapon (negative: the muzzle climbs).</summary>
    public float KickPitch { get; init; } = -9f;

    /// <summary>The weapon's tip while it is raised high: the commander's call, a cheer.</summary>
    public float RaisePitch { get; init; } = -105f;

    /// <summary>How far the weapon lifts while raised high.</summary>
    public float RaiseLift { get; init; } = 0.15f;

    /// <summary>The lean the body ends in when it dies (−90: flat on its back).</summary>
    public float DeathLean { get; init; } = -90f;

    /// <summary>How deep the fallen body sinks into the ground at the end of its death.</summary>
    public float DeathSink { get; init; } = 0.7f;

    /// <summary>Height of a victory hop.</summary>
    public float Hop { get; init; } = 0.55f;

    /// <summary>Breathing bob of the idle clip.</summary>
    public float Breath { get; init; } = 0.05f;

    /// <summary>
    /// Shot times (seconds into "Shoot") for a clip that raises no release event because the unit
    /// fires by a routine of its own (a burst, a lobbed glob); none: the clip's release events.
    /// </summary>
    public IReadOnlyList<float>? ShotsWithoutRelease { get; init; }

    public static readonly PoseStyle Rifle = new();
}
