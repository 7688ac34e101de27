using System.Numerics;

namespace Gridfront.Engine.Tweening;

/// <summary>
/// A shake or a punch: walks a Vector3 value through a path of offsets around the value it had when the
/// tween started and ends exactly back on it.
/// </summary>
/// <remarks>
/// The path has one waypoint per vibration (vibrato × duration of them, at least two, the last one the
/// start value), passed at equal intervals with straight moves between them. The easing maps time onto
/// the whole path and defaults to <see cref="Ease.Linear"/>: the path already carries the motion's shape.
/// A shake draws its directions from the engine's random source when it starts, so equal seeds shake alike.
/// </remarks>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] waypoints;
    private readonly double duration;
    private readonly bool isShake;
    private readonly Vector3 size;
    private readonly float randomness;
    private readonly bool snapping;
    private readonly bool fadeOut;
    private readonly float elasticity;
    private Vector3 start;
    private Ease ease = Ease.Linear;

    private PathTween(
        TweenEngine engine, Func<Vector3> getter, Action<Vector3> setter, float duration, int vibrato, bool isShake,
        Vector3 size, float randomness, bool snapping, bool fadeOut, float elasticity)
        : base(engine)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        this.duration = Math.Max(0f, duration);
        this.isShake = isShake;
        this.size = size;
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.snapping = snapping;
        this.fadeOut = fadeOut;
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        int count = (int)MathF.Round(Math.Max(0, vibrato) * Math.Max(0f, duration));
        waypoints = new Vector3[Math.Max(2, count)];
    }

    /// <summary>True for a shake, false for a punch.</summary>
    public bool IsShake => isShake;

    /// <summary>The value read when the tween started, where it ends.</summary>
    public Vector3 StartValue => start;

    private protected override double PassDuration => duration;

    /// <summary>Sets how time maps onto the path (default <see cref="Ease.Linear"/>).</summary>
    public PathTween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Back to a new tween's state, to run the same path again: its points are drawn afresh as it begins.</summary>
    internal void Rearm()
    {
        ResetToNew();
        start = default;
        ease = Ease.Linear;
    }

    internal static PathTween Shake(
        TweenEngine engine, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato, float randomness, bool snapping, bool fadeOut) =>
        new(engine, getter, setter, duration, vibrato, isShake: true, strength, randomness, snapping, fadeOut, 0f);

    internal static PathTween Punch(
        TweenEngine engine, Func<Vector3> getter, Action<Vector3> setter, Vector3 amount, float duration,
        int vibrato, float elasticity) =>
        new(engine, getter, setter, duration, vibrato, isShake: false, amount, 0f, false, true, elasticity);

    private protected override void Begin()
    {
        start = getter();
        if (isShake) BuildShake();
        else BuildPunch();
        waypoints[^1] = Vector3.Zero;
    }

    private protected override void Render(double localTime)
    {
        (_, float progress) = Locate(localTime);
        float along = Math.Clamp(Easing.Evaluate(ease, progress), 0f, 1f);
        if (along <= 0f || along >= 1f)
        {
            setter(start);
            return;
        }
        float segment = along * waypoints.Length;
        int index = Math.Min((int)segment, waypoints.Length - 1);
        Vector3 from = index == 0 ? Vector3.Zero : waypoints[index - 1];
        Vector3 offset = from + (waypoints[index] - from) * (segment - index);
        if (snapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        setter(start + offset);
    }

    /// <summary>
    /// Each waypoint turns roughly half round from the previous direction (give or take the randomness in
    /// degrees) and tilts out of the x-y plane by up to the randomness; fading shrinks them toward the end.
    /// </summary>
    private void BuildShake()
    {
        float toRadians = MathF.PI / 180f;
        float tiltLimit = MathF.Min(randomness, 90f);
        float heading = Engine.NextRandom() * 360f;
        int last = waypoints.Length - 1;
        for (int k = 0; k < last; k++)
        {
            if (k > 0) heading += 180f + (Engine.NextRandom() * 2f - 1f) * randomness;
            float tilt = (Engine.NextRandom() * 2f - 1f) * tiltLimit;
            float h = heading * toRadians;
            float v = tilt * toRadians;
            var direction = new Vector3(MathF.Cos(v) * MathF.Cos(h), MathF.Cos(v) * MathF.Sin(h), MathF.Sin(v));
            float fade = fadeOut ? 1f - (float)k / last : 1f;
            waypoints[k] = direction * size * fade;
        }
    }

    /// <summary>
    /// Out by the full amount, then back past the start by the elasticity's share, each swing smaller than
    /// the one before, and finally to rest.
    /// </summary>
    private void BuildPunch()
    {
        int last = waypoints.Length - 1;
        for (int k = 0; k < last; k++)
        {
            float decay = 1f - (float)k / last;
            waypoints[k] = (k & 1) == 0 ? size * decay : -size * (decay * elasticity);
        }
    }
}
