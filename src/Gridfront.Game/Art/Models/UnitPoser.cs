using System.Numerics;
using Gridfront.Engine.Animation;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Art.Models;

/// <summary>
/// Moves a unit model's named parts after the animator's state: each frame, after every Update,
/// it reads the state playing on layer 0 and the time into it, works out the pose
/// (<see cref="PoseCurves"/>) and eases the parts toward it, so a change of state never snaps.
/// It runs on the animator's own clock (real time for a commander in its frozen ability scene).
/// It also keeps the rank badge on the ground beside the unit: in front of it, toward the camera, or
/// at the side of a commander standing behind its grid (it stands at the near edge of the field,
/// where the screen's bottom bars would hide a badge in front of it).
/// In a scene that nothing draws it still follows the pose every frame (the easing depends on every
/// step), but lays it on the parts only when the unit asks where a part is (<see cref="LayPose"/>).
/// </summary>
public sealed class UnitPoser : Component, IPartsPose
{
    /// <summary>How fast the parts follow the pose (per second).</summary>
    public const float Sharpness = 28f;

    /// <summary>The badge's place relative to the unit, in the world: in front of the base, toward the camera.</summary>
    private static readonly Quaternion FlatOnGround = Rotation.Euler(90f, 0f, 0f);

    private readonly Dictionary<AnimatorState, IReadOnlyList<float>> shotTimes = new();
    private Animator? animator;
    private Vector3 figureRest, weaponRest, shieldRest, lightRestScale;
    private Quaternion weaponRestRotation;
    private float standAlpha;
    private bool posed;
    // The pose of the last frame has not been laid on the parts yet (nothing draws the scene).
    private bool unlaid;

    public Transform? figure;
    public Transform? weapon;
    public Transform? shield;
    public Transform? light;
    /// <summary>The stand under the unit: it fades as a fallen unit sinks.</summary>
    public SpriteRenderer? stand;
    public Transform? badge;

    /// <summary>Where the badge lies from the unit's feet, in the world (x across, z toward the opponent).</summary>
    public Vector3 badgeOffset = new(0f, 0.05f, -1.4f);

    /// <summary>Where it lies instead while the unit is a commander standing behind its grid.</summary>
    public Vector3 standingBadgeOffset = new(1.4f, 0.05f, 0f);

    private Unit? unit;
    public PoseStyle style = PoseStyle.Rifle;

    /// <summary>
    /// 0 to 1: where this unit's looping clips start, so that a squad does not bob in step. It comes
    /// from where the unit stands when first posed: the pose moves the muzzle its shots leave from, so
    /// it must follow the match alone, never how many other objects (a HUD button) the scene holds.
    /// </summary>
    public float phase;

    private bool phaseDue;

    /// <summary>The pose laid on the parts in the last frame.</summary>
    public Pose Current { get; private set; }

    protected override void Awake()
    {
        unlaid = false;
        phaseDue = true;
        unit = GetComponent<Unit>();
        if (figure != null) figureRest = figure.LocalPosition;
        if (weapon != null)
        {
            weaponRest = weapon.LocalPosition;
            weaponRestRotation = weapon.LocalRotation;
        }

        if (shield != null) shieldRest = shield.LocalPosition;
        if (light != null) lightRestScale = light.LocalScale;
        if (stand != null) standAlpha = stand.Color.A;
        // The shot times are read from the clip once, as the unit is made, not at its first shot in battle.
        animator ??= GetComponent<Animator>();
        if (animator?.GetState("Shoot") is { } shoot) ShotsOf(shoot);
    }

    /// <summary>Handed out again by the unit's pool: it takes its first pose afresh, without easing from the last life's.</summary>
    protected override void RestoreBuilt()
    {
        posed = false;
        Current = default;
    }

    protected override void LateUpdate()
    {
        animator ??= GetComponent<Animator>();
        if (phaseDue)
        {
            phase = PhaseAt(Transform.Position);
            phaseDue = false;
        }

        var target = TargetPose();
        if (!posed)
        {
            Current = target;
            posed = true;
        }
        else
        {
            float delta = animator is { UnscaledTime: true } ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime;
            Current = Current.Toward(target, 1f - MathF.Exp(-Sharpness * delta));
        }

        if (Host.IsDrawn) Apply(Current);
        else unlaid = true;
    }

    /// <summary>Lays the last frame's pose on the parts if it is not there yet, so that a part's place can be read.</summary>
    public void LayPose()
    {
        if (!unlaid) return;
        unlaid = false;
        Apply(Current);
    }

    /// <summary>A phase spread by the golden ratio over the ground, so neighbours on a grid differ.</summary>
    public static float PhaseAt(Vector3 position)
    {
        float f = (position.X * 0.618034f + position.Z * 0.381966f) / PhaseSpacing;
        return f - MathF.Floor(f);
    }

    /// <summary>The ground distance (a grid cell) over which the phase moves by the golden ratio.</summary>
    private const float PhaseSpacing = 3f;

    /// <summary>The pose of the animator's current state and time; the rest pose without one.</summary>
    public Pose TargetPose()
    {
        // Asked every frame of every unit: the playing state itself, not a look-up by its name.
        if (animator?.PlayingState is not { } state) return PoseCurves.Rest(style);
        var name = state.Name;
        var shots = name == "Shoot" ? ShotsOf(state) : Array.Empty<float>();
        return PoseCurves.Evaluate(name, animator.GetStateTime(), state.Length, shots, style, phase);
    }

    private IReadOnlyList<float> ShotsOf(AnimatorState state)
    {
        if (state == lastShotState) return lastShots;
        if (!shotTimes.TryGetValue(state, out var times)) times = ReadShots(state);
        lastShotState = state;
        lastShots = times;
        return times;
    }

    private AnimatorState? lastShotState;
    private IReadOnlyList<float> lastShots = Array.Empty<float>();

    private IReadOnlyList<float> ReadShots(AnimatorState state)
    {
        var releases = state.Events.Where(e => e.Name == "TriggerAttack").Select(e => e.Time).ToArray();
        IReadOnlyList<float> times = releases.Length > 0 ? releases : style.ShotsWithoutRelease ?? Array.Empty<float>();
        shotTimes[state] = times;
        return times;
    }

    private void Apply(in Pose pose)
    {
        if (figure != null)
        {
            figure.LocalPosition = figureRest + new Vector3(0f, pose.Lift, 0f);
            figure.LocalRotation = Rotation.Euler(pose.Lean, 0f, 0f);
        }

        if (weapon != null)
        {
            weapon.LocalPosition = weaponRest + new Vector3(0f, pose.WeaponLift, -pose.WeaponBack);
            weapon.LocalRotation = weaponRestRotation * Rotation.Euler(pose.WeaponPitch, 0f, 0f);
        }

        if (shield != null) shield.LocalPosition = shieldRest + new Vector3(0f, 0f, pose.ShieldPush);
        if (light != null) light.LocalScale = lightRestScale * (1f + pose.Glow);
        if (stand != null)
        {
            float down = Math.Clamp(-pose.Lift / MathF.Max(style.DeathSink, 0.01f), 0f, 1f);
            stand.Color = stand.Color.WithAlpha(standAlpha * (1f - 0.8f * down));
        }

        if (badge != null)
        {
            badge.Position = Transform.Position + (unit is { isStandingCommander: true } ? standingBadgeOffset : badgeOffset);
            badge.Rotation = FlatOnGround;
        }
    }
}
