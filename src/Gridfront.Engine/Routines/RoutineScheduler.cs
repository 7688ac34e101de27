using System.Collections;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Routines;

/// <summary>
/// Runs the timed routines of a host. A routine's body runs at once up to its first wait inside the
/// call that starts it; afterwards it is resumed once per frame at most, in the routine phase of the
/// frame (fixed-step waits in the fixed phase), in the order the routines were started. No wait ever
/// resumes in the frame in which it was set, so a zero wait means "next frame".
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Host host;
    private readonly List<Routine> routines = new();
    private readonly Stack<Routine> spare = new(64);

    internal RoutineScheduler(Host host) => this.host = host;

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in routines) if (r.IsRunning) n++;
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator body, bool survivesHide = false)
    {
        var routine = new Routine(owner, body, survivesHide);
        Begin(routine);
        return routine;
    }

    /// <summary>Starts a routine whose object is used again once it has ended (see <see cref="Component.RunRoutine"/>).</summary>
    internal RoutineHandle Run(Component owner, IEnumerator body)
    {
        var routine = spare.Count > 0 ? spare.Pop() : new Routine(owner, body, survivesHide: false);
        routine.Reuse(owner, body);
        var handle = new RoutineHandle(routine);
        if (!Begin(routine)) Recycle(routine);
        return handle;
    }

    /// <summary>Lists the routine and runs it to its first wait; false when its owner cannot run it.</summary>
    private bool Begin(Routine routine)
    {
        var owner = routine.Owner;
        if (owner.IsDestroyed || (!routine.SurvivesHide && !owner.SceneObject.ActiveInHierarchy))
        {
            // Like a routine started on a hidden object: it never runs.
            host.Log.Write(LogLevel.Warning, $"Routine could not be started because '{owner.SceneObject.Name}' is not active.");
            routine.IsRunning = false;
            return false;
        }
        routines.Add(routine);
        owner.listedRoutines++;
        Advance(routine);
        return true;
    }

    /// <summary>An ended routine without a handle back to the spares; a body that can be disposed is.</summary>
    private void Recycle(Routine routine)
    {
        var body = routine.Body;
        routine.Retire();
        spare.Push(routine);
        if (body is IDisposable disposable)
        {
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                host.ReportException(e, null);
            }
        }
    }

    internal void Stop(Routine routine) => routine.IsRunning = false;

    /// <summary>Stops the ordinary routines of a component (delayed calls go on).</summary>
    internal void StopAll(Component owner)
    {
        if (owner.listedRoutines == 0) return;
        foreach (var r in routines)
            if (r.Owner == owner && !r.SurvivesHide) r.IsRunning = false;
    }

    internal void StartDelayedCall(Component owner, Action action, float delay) => RunDelayedCall(owner, action, delay, realTime: false);

    internal void StartRealtimeDelayedCall(Component owner, Action action, float delay) => RunDelayedCall(owner, action, delay, realTime: true);

    /// <summary>
    /// Delayed calls come all game long (a look reset after every heal): no handle is given out, so
    /// the routine and the body are both used again once the call has run or was cancelled.
    /// </summary>
    private void RunDelayedCall(Component owner, Action action, float delay, bool realTime)
    {
        var body = spareCalls.Count > 0 ? spareCalls.Pop() : new DelayedCall(this);
        body.Arm(action, delay, realTime);
        var routine = spare.Count > 0 ? spare.Pop() : new Routine(owner, body, survivesHide: true);
        routine.Reuse(owner, body, survivesHide: true);
        if (!Begin(routine)) Recycle(routine);
    }

    private readonly Stack<DelayedCall> spareCalls = new(32);

    /// <summary>Bodies for <paramref name="count"/> delayed calls waiting at once, made now (before a busy stretch such as a battle).</summary>
    public void ReserveDelayedCalls(int count)
    {
        while (spareCalls.Count < count) spareCalls.Push(new DelayedCall(this));
    }

    internal void CancelDelayedCalls(Component owner)
    {
        if (owner.listedRoutines == 0) return;
        foreach (var r in routines)
            if (r.Owner == owner && r.SurvivesHide) r.IsRunning = false;
    }

    /// <summary>The body of a delayed call: the wait, then the call; back to the spares when its run ends.</summary>
    private sealed class DelayedCall(RoutineScheduler scheduler) : KeptRoutineBody<DelayedCall>(scheduler.spareCalls)
    {
        private readonly WaitForSeconds scaled = new(0f);
        private readonly WaitForSecondsRealtime real = new(0f);
        private Action? action;
        private int step;

        public void Arm(Action call, float delay, bool realTime)
        {
            action = call;
            Current = realTime ? real.Again(delay) : scaled.Again(delay);
        }

        public override bool MoveNext()
        {
            if (step++ == 0) return true;
            var call = action;
            Current = null;
            if (step == 2) call?.Invoke();
            return false;
        }

        protected override void Clear()
        {
            step = 0;
            action = null;
        }
    }

    private void Advance(Routine r)
    {
        if (r.Resuming) return;
        r.Resuming = true;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            more = false;
            host.ReportException(e, r.Owner);
        }
        finally
        {
            r.Resuming = false;
        }
        if (!r.IsRunning) return;
        if (!more)
        {
            r.IsRunning = false;
            return;
        }
        SetWait(r, r.Body.Current);
    }

    private void SetWait(Routine r, object? instruction)
    {
        var time = host.Time;
        r.WaitSetAtFrame = time.FrameCount;
        r.WaitSetAtFixedStep = time.FixedStepCount;
        r.Condition = null;
        r.Other = null;
        switch (instruction)
        {
            case null:
                r.Kind = Routine.WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                r.Kind = Routine.WaitKind.ScaledTime;
                r.Due = time.TimeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Kind = Routine.WaitKind.RealTime;
                r.Due = time.RealtimeSinceStartupAsDouble + w.Seconds;
                break;
            case WaitForFixedStep:
                r.Kind = Routine.WaitKind.FixedStep;
                break;
            case WaitUntil w:
                r.Kind = Routine.WaitKind.Until;
                r.Condition = w.Condition;
                break;
            case WaitWhile w:
                r.Kind = Routine.WaitKind.While;
                r.Condition = w.Condition;
                break;
            case Routine other:
                r.Kind = Routine.WaitKind.OtherRoutine;
                r.Other = other;
                break;
            case IEnumerator nested:
                r.Kind = Routine.WaitKind.OtherRoutine;
                r.Other = Start(r.Owner, nested, r.SurvivesHide);
                break;
            default:
                r.Kind = Routine.WaitKind.NextFrame;
                break;
        }
    }

    /// <summary>The routine phase of a frame.</summary>
    internal void ResumeFrame()
    {
        var frame = host.Time.FrameCount;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.WaitSetAtFrame >= frame || r.Kind == Routine.WaitKind.FixedStep) continue;
            if (IsReady(r)) Advance(r);
        }
        // Drops the ended routines in place, keeping the order of the rest; those without a handle are used again.
        var kept = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning)
            {
                routines[kept++] = r;
                continue;
            }
            r.Owner.listedRoutines--;
            if (r.Recycled) Recycle(r);
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }

    /// <summary>Resumes the routines waiting for the fixed step that just ran.</summary>
    internal void ResumeFixedStep()
    {
        var step = host.Time.FixedStepCount;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.Kind == Routine.WaitKind.FixedStep && r.WaitSetAtFixedStep < step) Advance(r);
        }
    }

    private bool IsReady(Routine r)
    {
        switch (r.Kind)
        {
            case Routine.WaitKind.NextFrame:
                return true;
            case Routine.WaitKind.ScaledTime:
                return host.Time.TimeAsDouble + HostTime.Epsilon >= r.Due;
            case Routine.WaitKind.RealTime:
                return host.Time.RealtimeSinceStartupAsDouble + HostTime.Epsilon >= r.Due;
            case Routine.WaitKind.Until:
                return SafeCondition(r, expected: true);
            case Routine.WaitKind.While:
                return !SafeCondition(r, expected: false);
            case Routine.WaitKind.OtherRoutine:
                return r.Other == null || !r.Other.IsRunning;
            default:
                return true;
        }
    }

    private bool SafeCondition(Routine r, bool expected)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e)
        {
            host.ReportException(e, r.Owner);
            r.IsRunning = false;
            return expected;
        }
    }
}
