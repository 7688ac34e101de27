namespace Gridfront.Engine.Tweening;

/// <summary>
/// A tween that drives one value from its start to an end value through a getter and a setter: a
/// position, a scale, an opacity, a fill amount, a colour (RGBA as a Vector4) or a rotation.
/// </summary>
/// <remarks>
/// The start value is read from the getter when the tween starts (after its delay), so the tween picks
/// up wherever the value stands by then. Rotations are interpolated along the shortest arc.
/// </remarks>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly IValueMath<T> math;
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private T endArgument;
    private float durationArgument;
    private T start;
    private T end;
    private double duration;
    private Ease ease;
    private bool relative;
    private bool speedBased;

    internal Tweener(TweenEngine engine, IValueMath<T> math, Func<T> getter, Action<T> setter, T end, float duration)
        : base(engine)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.math = math;
        this.getter = getter;
        this.setter = setter;
        endArgument = end;
        this.end = end;
        durationArgument = duration;
        this.duration = Math.Max(0f, duration);
        ease = engine.DefaultEase;
    }

    /// <summary>Makes a dead tween new again, toward another end, with the same getter and setter.</summary>
    internal void Rearm(T newEnd, float newDuration)
    {
        ResetToNew();
        start = default;
        endArgument = newEnd;
        end = newEnd;
        durationArgument = newDuration;
        duration = Math.Max(0f, newDuration);
        ease = Engine.DefaultEase;
        relative = false;
        speedBased = false;
    }

    /// <summary>The easing of each pass.</summary>
    public Ease Ease => ease;

    /// <summary>The value read when the tween started.</summary>
    public T StartValue => start;

    /// <summary>The value the tween heads for (for a relative move, known once it has started).</summary>
    public T EndValue => end;

    /// <summary>True when the duration argument is a speed in units (or degrees) per second.</summary>
    public bool IsSpeedBased => speedBased;

    internal override bool HasOpenDuration => speedBased;

    private protected override double PassDuration => duration;

    /// <summary>Sets the easing of each pass (the engine's default is <see cref="Ease.OutQuad"/>).</summary>
    public Tweener<T> SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value read when the tween starts.</summary>
    public Tweener<T> SetRelative(bool isRelative = true)
    {
        ThrowIfStarted();
        relative = isRelative;
        return this;
    }

    /// <summary>
    /// Treats the duration argument as a speed in units per second (degrees per second for rotations); the
    /// duration follows from the distance to cover when the tween starts. Not allowed inside a sequence,
    /// which must know its length in advance.
    /// </summary>
    public Tweener<T> SetSpeedBased(bool isSpeedBased = true)
    {
        ThrowIfOwned();
        ThrowIfStarted();
        speedBased = isSpeedBased;
        return this;
    }

    private protected override void Begin()
    {
        start = getter();
        end = relative ? math.Offset(start, endArgument) : endArgument;
        if (speedBased)
            duration = durationArgument > 0 ? math.Distance(start, end) / durationArgument : 0;
    }

    private protected override void Render(double localTime)
    {
        (long pass, float progress) = Locate(localTime);
        T from = start;
        T to = end;
        if (LoopType == LoopType.Incremental && pass > 0)
        {
            from = math.Repeat(start, end, pass);
            to = math.Repeat(start, end, pass + 1);
        }
        T value = progress <= 0f ? from
            : progress >= 1f ? to
            : math.Lerp(from, to, Easing.Evaluate(ease, progress));
        setter(value);
    }

    private void ThrowIfStarted()
    {
        if (IsStarted) throw new InvalidOperationException("The tween has already started.");
    }
}
