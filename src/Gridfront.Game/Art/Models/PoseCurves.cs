namespace Gridfront.Game.Art.Models;

/// <summary>
/// The procedural clips of the unit models: the pose of each animation state at a moment of it.
/// Pure functions of the state, the time into it and the unit type's <see cref="PoseStyle"/>, so
/// the poser only has to read the animator and lay the result on the parts.
/// </summary>
public static class PoseCurves
{
    /// <summary>How long a kick takes to die away, at most (dense volleys decay faster so each shot shows).</summary>
    private const float KickDecay = 0.08f;

    /// <summary>
    /// The pose <paramref name="time"/> seconds into <paramref name="state"/> (a clip of
    /// <paramref name="length"/> seconds; <paramref name="shots"/> are its firing times).
    /// <paramref name="phase"/> (0 to 1) shifts the looping clips, so a squad does not bob in step.
    /// An unknown or missing state is the rest pose (<see cref="Rest"/>).
    /// </summary>
    public static Pose Evaluate(string? state, float time, float length, IReadOnlyList<float> shots, PoseStyle style, float phase = 0f)
    {
        float n = length > 0f ? Math.Clamp(time / length, 0f, 1f) : 1f;
        switch (state)
        {
            case "Idle":
                {
                    float c = Cycle(n + phase);
                    float breath = (1f - MathF.Cos(MathF.Tau * c)) / 2f;
                    return new Pose(Lift: style.Breath * breath, WeaponPitch: style.CarryPitch + 2.5f * MathF.Sin(MathF.Tau * c), Glow: 0.18f * breath);
                }
            case "Shoot":
                {
                    float kick = Kick(time, shots);
                    // The weapon comes up to aim at once and stays up until the clip winds down.
                    float aim = Smooth(time / 0.06f) * (1f - Smooth((n - 0.85f) / 0.15f));
                    return new Pose(
                        Lean: -2.5f * kick,
                        WeaponBack: style.KickBack * kick,
                        WeaponPitch: style.CarryPitch * (1f - aim) - 4f * aim + style.KickPitch * kick,
                        Glow: 0.5f * kick);
                }
            case "Reload":
                {
                    float dip = MathF.Sin(MathF.PI * n);
                    return new Pose(Lean: 4f * dip, WeaponPitch: style.CarryPitch + (42f - style.CarryPitch) * dip, WeaponLift: -0.15f * dip);
                }
            case "Death":
                {
                    // Falls like a plank (slow, then fast), rocks once on the ground, then sinks away.
                    float fall = Math.Clamp(n / 0.42f, 0f, 1f);
                    float rock = MathF.Sin(MathF.PI * Math.Clamp((n - 0.42f) / 0.16f, 0f, 1f)) * 0.1f;
                    float sink = Smooth((n - 0.55f) / 0.45f);
                    return new Pose(
                        Lift: -style.DeathSink * sink,
                        Lean: style.DeathLean * (fall * fall - rock),
                        WeaponPitch: style.CarryPitch + (35f - style.CarryPitch) * fall);
                }
            case "Victory":
                {
                    float c = Cycle(n + phase);
                    float hop = MathF.Sin(MathF.PI * c);
                    return new Pose(
                        Lift: style.Hop * hop,
                        Lean: -4f * hop,
                        WeaponPitch: style.RaisePitch * 0.85f + 12f * MathF.Sin(MathF.Tau * c),
                        WeaponLift: style.RaiseLift,
                        Glow: 0.3f * hop);
                }
            case "Skill":
                {
                    float raise = Smooth(n / 0.2f) * (1f - Smooth((n - 0.8f) / 0.2f));
                    return new Pose(Lean: -6f * raise, WeaponPitch: style.CarryPitch + (style.RaisePitch - style.CarryPitch) * raise, WeaponLift: style.RaiseLift * raise, Glow: 0.6f * raise);
                }
            case "Deflect":
                {
                    float push = n < 0.25f ? Smooth(n / 0.25f) : 1f - Smooth((n - 0.25f) / 0.75f);
                    return new Pose(Lean: 7f * push, WeaponPitch: style.CarryPitch, ShieldPush: 0.6f * push);
                }
            default:
                return Rest(style);
        }
    }

    /// <summary>The pose at rest: standing still, the weapon carried.</summary>
    public static Pose Rest(PoseStyle style) => new(WeaponPitch: style.CarryPitch);

    /// <summary>How far the latest shot still throws the weapon: 1 at the shot, dying away after it.</summary>
    public static float Kick(float time, IReadOnlyList<float> shots)
    {
        if (shots.Count == 0) return 0f;
        float decay = KickDecay;
        for (int i = 1; i < shots.Count; i++) decay = MathF.Min(decay, MathF.Max(0.012f, (shots[i] - shots[i - 1]) * 0.5f));
        float kick = 0f;
        // By index: a foreach over the interface would make an enumerator on every pose of every frame.
        for (int i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            if (time < shot - 1e-5f) break;
            kick = MathF.Max(kick, MathF.Exp(-(time - shot) / decay));
        }

        return kick;
    }

    /// <summary>Smoothstep of a value clamped to 0..1.</summary>
    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Cycle(float x) => x - MathF.Floor(x);
}
