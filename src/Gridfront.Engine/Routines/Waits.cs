namespace Gridfront.Engine.Routines;

/// <summary>Marker for what a timed routine can wait on besides <c>null</c> (the next frame).</summary>
public abstract class WaitInstruction
{
}

/// <summary>Waits this many seconds of scaled game time. Instances can be cached.</summary>
public sealed class WaitForSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; private set; } = seconds;

    /// <summary>
    /// Gives the wait a new length and returns it, for a routine that waits a different time on every
    /// pass without making a wait each time. The length is read when the wait is yielded, so a routine
    /// already waiting on it keeps its own; only re-arm a wait that no other routine is about to yield.
    /// </summary>
    public WaitForSeconds Again(float seconds)
    {
        Seconds = seconds;
        return this;
    }
}

/// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : WaitInstruction
{
    public float Seconds { get; private set; } = seconds;

    /// <summary>Gives the wait a new length and returns it, as <see cref="WaitForSeconds.Again"/> does.</summary>
    public WaitForSecondsRealtime Again(float seconds)
    {
        Seconds = seconds;
        return this;
    }
}

/// <summary>Resumes right after the next fixed step.</summary>
public sealed class WaitForFixedStep : WaitInstruction
{
    public static readonly WaitForFixedStep Instance = new();
}

/// <summary>Resumes in the first frame (after the current one) in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first frame (after the current one) in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Short names for the waits.</summary>
public static class Wait
{
    public static WaitForSeconds Seconds(float seconds) => new(seconds);
    public static WaitForSecondsRealtime RealSeconds(float seconds) => new(seconds);
    public static WaitForFixedStep FixedStep => WaitForFixedStep.Instance;
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitWhile While(Func<bool> condition) => new(condition);
}
