using System.Collections;
using Gridfront.Engine.Routines;

namespace Gridfront.Game.Battle;

// A wait and then a step, the shape of every cooldown and reload.
public partial class Unit
{
    /// <summary>
    /// Calls <paramref name="then"/> after <paramref name="seconds"/> of game time, as a routine of the
    /// unit (it stops with the unit's routines, and then never calls): the same as a routine doing
    /// <c>yield return WaitSeconds(seconds); then();</c>. Units wait out a cooldown or a reload on
    /// every attack, so the bodies are kept and run again; pass a delegate the unit keeps, too.
    /// </summary>
    protected internal RoutineHandle After(float seconds, Action then)
    {
        var body = spareAfters.Count > 0 ? spareAfters.Pop() : new AfterBody(this);
        body.seconds = seconds;
        body.then = then;
        return RunRoutine(body);
    }

    private readonly Stack<AfterBody> spareAfters = new();

    private sealed class AfterBody(Unit unit) : KeptRoutineBody<AfterBody>(unit.spareAfters)
    {
        public float seconds;
        public Action? then;
        private readonly WaitForSeconds wait = new(0f);
        private int step;

        public override bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    Current = wait.Again(seconds);
                    return true;
                case 1:
                    Current = null;
                    then?.Invoke();
                    break;
            }
            Current = null;
            return false;
        }

        /// <summary>Its run has ended, done or stopped: back to the unit for the next wait.</summary>
        protected override void Clear()
        {
            step = 0;
            then = null;
        }
    }
}
