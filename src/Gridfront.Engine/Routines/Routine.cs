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

    public Component Owner { get; }
    internal IEnumerator Body { get; }
    /// <summary>Delayed calls keep running while their object is hidden; ordinary routines do not.</summary>
    internal bool SurvivesHide { get; }
    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Kind;
    internal double Due;
    internal long WaitSetAtFrame;
    internal long WaitSetAtFixedStep;
    internal Func<bool>? Condition;
    internal Routine? Other;
    internal bool Resuming;
}
