using System.Collections;

namespace Gridfront.Engine.Routines;

/// <summary>
/// A routine body made once and run again and again on a hot path (hit flashes, cooldowns, bursts,
/// delayed calls), so that starting it allocates nothing. The scheduler disposes a body when its run
/// ends, done or stopped: the body then forgets what it held (<see cref="Clear"/>) and goes back to
/// its owner's spares, where the next start takes it from.
/// </summary>
public abstract class KeptRoutineBody<TSelf>(Stack<TSelf> spares) : IEnumerator, IDisposable
    where TSelf : KeptRoutineBody<TSelf>
{
    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    /// <summary>Back to the start of a run: counters reset, held objects let go.</summary>
    protected abstract void Clear();

    public void Dispose()
    {
        Current = null;
        Clear();
        spares.Push((TSelf)this);
    }

    public void Reset() => throw new NotSupportedException();
}
