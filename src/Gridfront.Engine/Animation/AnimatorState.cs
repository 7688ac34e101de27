namespace Gridfront.Engine.Animation;

/// <summary>
/// One named state of an <see cref="Animator"/>: a clip of <see cref="Length"/> seconds that loops or,
/// when it ends, moves on to <see cref="NextState"/> (or holds its last pose when there is none), and
/// the events raised at set times into it.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> events = new();

    internal AnimatorState(string name, float length, bool loop, string? nextState)
    {
        Name = name;
        Length = Math.Max(0f, length);
        Loop = loop;
        NextState = nextState;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass of the clip.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Where a state that does not loop goes when it ends; none holds the last pose.</summary>
    public string? NextState { get; set; }

    /// <summary>The events in time order (events at the same time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Raises <paramref name="name"/> when the clip reaches <paramref name="time"/> seconds (clamped to the clip).</summary>
    public AnimatorState AddEvent(float time, string name)
    {
        var at = Math.Clamp(time, 0f, Length);
        var index = events.Count;
        while (index > 0 && events[index - 1].Time > at) index--;
        events.Insert(index, new AnimationEvent(at, name));
        return this;
    }

    /// <summary>Raises <paramref name="name"/> at a fraction (0 to 1) of the clip.</summary>
    public AnimatorState AddEventAtFraction(float fraction, string name) => AddEvent(fraction * Length, name);

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
