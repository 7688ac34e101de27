using System.Collections;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Routines;

/// <summary>A running timed routine; yield it from another routine to wait until it has ended.</summary>
public sealed class Routine
{
    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        FixedStep,
        Until,
        While,
        OtherRoutine,
    }

    internal Routine(Component owner, IEnumerator body, bool survivesHide)
    {
        Owner = owner;
        Body = body;
        SurvivesHide = survivesHide;
    }

    public Component Owner { get; private set; }
    internal IEnumerator Body { get; private set; }
    /// <summary>Delayed calls keep running while their object is hidden; ordinary routines do not.</summary>
    internal bool SurvivesHide { get; private set; }
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Started without a handle given out: once ended, the scheduler uses it again.</summary>
    internal bool Recycled { get; private set; }

    /// <summary>Counts the routine's uses, so a handle from an earlier use sees it as ended.</summary>
    internal int Generation { get; private set; }

    /// <summary>A spare routine set up for a new body, as a routine just made.</summary>
    internal void Reuse(Component owner, IEnumerator body, bool survivesHide = false)
    {
        Owner = owner;
        Body = body;
        SurvivesHide = survivesHide;
        Recycled = true;
        IsRunning = true;
        Kind = WaitKind.NextFrame;
        Due = 0;
        WaitSetAtFrame = 0;
        WaitSetAtFixedStep = 0;
        Condition = null;
        Other = null;
        Resuming = false;
    }

    /// <summary>Ended for good: earlier handles go stale, and nothing it ran is held any more.</summary>
    internal void Retire()
    {
        Generation++;
        Owner = null!;
        Body = null!;
        Condition = null;
        Other = null;
    }

    internal WaitKind Kind;
    internal double Due;
    internal long WaitSetAtFrame;
    internal long WaitSetAtFixedStep;
    internal Func<bool>? Condition;
    internal Routine? Other;
    internal bool Resuming;
}

/// <summary>
/// What <see cref="Component.RunRoutine"/> gives out: it tells whether that run goes on and can stop
/// it, and goes stale when the run has ended, whatever the routine object is used for afterwards.
/// </summary>
public readonly struct RoutineHandle
{
    private readonly Routine? routine;
    private readonly int generation;

    internal RoutineHandle(Routine routine)
    {
        this.routine = routine;
        generation = routine.Generation;
    }

    public bool IsRunning => Live is { IsRunning: true };

    internal Routine? Live => routine != null && routine.Generation == generation ? routine : null;
}
