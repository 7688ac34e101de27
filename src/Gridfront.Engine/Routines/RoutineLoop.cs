using System.Collections;

namespace Gridfront.Engine.Routines;

/// <summary>
/// A routine body a component keeps for a loop it starts once per life (a unit's targeting or healing
/// loop), so that a pooled object starting it again allocates nothing. Each resume calls the step,
/// which does the work between two waits and answers the next wait (what an iterator would
/// <c>yield return</c>: a wait, or none for the next frame), or <see cref="End"/> to finish. Start it
/// with <see cref="Scene.Component.RunRoutine"/>; the step keeps its own state and sets it back
/// before each start.
/// </summary>
public sealed class RoutineLoop(Func<object?> step) : IEnumerator
{
    /// <summary>What a step answers to end the loop.</summary>
    public static readonly object End = new();

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        var next = step();
        if (ReferenceEquals(next, End))
        {
            Current = null;
            return false;
        }
        Current = next;
        return true;
    }

    public void Reset() => throw new NotSupportedException();
}
