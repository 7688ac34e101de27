using System.Collections;
using Gridfront.Engine.Core;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Services;

/// <summary>
/// Runs a callback after a delay without the caller owning a routine. The waits live on one hidden
/// service object, "[UTILITY]Chronos", made on first use. A delayed call cannot be cancelled and
/// never fires in the frame it was requested in, even with a delay of 0.
/// </summary>
public sealed class Chronos : Component
{
    public const string ObjectName = "[UTILITY]Chronos";

    /// <summary>Calls <paramref name="act"/> after <paramref name="delay"/> seconds of game time (stopped while the time scale is 0).</summary>
    public static void WaitOnSecond(Action act, float delay) => EnsureInstance().StartRoutine(Delayed(act, new WaitForSeconds(delay)));

    /// <summary>Calls <paramref name="act"/> after <paramref name="delay"/> seconds of real time, whatever the time scale.</summary>
    public static void WaitOnRealtimeSecond(Action act, float delay) =>
        EnsureInstance().StartRoutine(Delayed(act, new WaitForSecondsRealtime(delay)));

    protected override void Awake()
    {
        // One service object per run: a second Chronos removes the object it was put on.
        var state = State;
        if (state.instance.IsAlive() && state.instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        state.instance = this;
    }

    private static ChronosState State => Host.Current.Statics.Get<ChronosState>();

    private static Chronos EnsureInstance()
    {
        var state = State;
        if (state.instance.IsAlive()) return state.instance!;
        Tessik.Log("Chronos usage detected!!");
        Tessik.Log("Chronos Init...");
        var obj = Host.Current.CreateObject(ObjectName);
        obj.HiddenFromListing = true;
        obj.KeepAcrossScenes = true;
        state.instance = obj.AddComponent<Chronos>();
        return state.instance;
    }

    private static IEnumerator Delayed(Action act, WaitInstruction wait)
    {
        yield return wait;
        var state = State;
        if (!state.chronosInit)
        {
            Tessik.Log("Chronos Init Done!");
            state.chronosInit = true;
        }
        act();
    }

    /// <summary>The service's per-run values, kept in the host.</summary>
    private sealed class ChronosState
    {
        public Chronos? instance;
        public bool chronosInit;
    }
}
