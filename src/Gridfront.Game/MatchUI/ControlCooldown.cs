using System.Collections;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Engine.UI;
using Gridfront.Game.Progression;

namespace Gridfront.Game.MatchUI;

/// <summary>
/// A control's lock after each use, run on the game manager so that it runs to its end whatever
/// happens to the control: the control's wedge fills and sweeps away over game time (it stands still
/// while the game is frozen), and the control is allowed again at the end. Controls are used all
/// battle long, so the lock's body, its tween and their delegates are kept (made with the control as
/// it wakes); a lock started while the last one still runs gets a body of its own.
/// </summary>
internal sealed class ControlCooldown
{
    private readonly Component control;
    private readonly Func<UIImage?> wedge;
    private readonly Action<GameManager, bool> allow;
    private readonly RoutineLoop loop;
    private readonly WaitForSeconds wait = new(0f);
    private readonly Func<float> fillGet;
    private readonly Action<float> fillSet;
    private readonly Func<bool> fillLink;
    private RoutineHandle run;
    private Tweener<float>? sweep;
    private GameManager? lockedOn;
    private float seconds;
    private bool locked;

    public ControlCooldown(Component control, Func<UIImage?> wedge, Action<GameManager, bool> allow)
    {
        this.control = control;
        this.wedge = wedge;
        this.allow = allow;
        loop = new RoutineLoop(Step);
        fillGet = () => wedge()!.FillAmount;
        fillSet = v => wedge()!.FillAmount = v;
        fillLink = () => wedge().IsAlive();
        sweep = control.Host.Tweens.Ahead(fillGet, fillSet);
    }

    /// <summary>The wedge's sweep of the last lock (none before the first, or without a wedge).</summary>
    public Tween? Sweep { get; private set; }

    /// <summary>Locks the control for <paramref name="lockSeconds"/> of game time, on <paramref name="gm"/>.</summary>
    public void Start(GameManager gm, float lockSeconds)
    {
        if (run.IsRunning)
        {
            gm.StartRoutine(Afresh(lockSeconds));
            return;
        }
        seconds = lockSeconds;
        locked = false;
        run = gm.RunRoutine(loop);
    }

    private object? Step()
    {
        if (locked)
        {
            locked = false;
            Unlock(lockedOn);
            lockedOn = null;
            return RoutineLoop.End;
        }
        locked = true;
        lockedOn = Lock(seconds);
        return wait.Again(seconds);
    }

    private IEnumerator Afresh(float lockSeconds)
    {
        var gm = Lock(lockSeconds);
        yield return new WaitForSeconds(lockSeconds);
        Unlock(gm);
    }

    private GameManager? Lock(float lockSeconds)
    {
        if (wedge() is { } fill && fill.IsAlive())
        {
            fill.SceneObject.SetActive(true);
            fill.FillAmount = 1f;
            Sweep?.Kill();
            var tweens = control.Host.Tweens;
            sweep = sweep is { IsActive: false } done ? tweens.Rearm(done, 0f, lockSeconds) : tweens.To(fillGet, fillSet, 0f, lockSeconds);
            Sweep = sweep.SetEase(Ease.Linear).SetTarget(fill).SetLink(fillLink);
        }
        var gm = GameManager.Instance;
        if (gm != null) allow(gm, false);
        return gm;
    }

    private void Unlock(GameManager? gm)
    {
        if (gm != null) allow(gm, true);
        if (wedge() is { } fill && fill.IsAlive()) fill.SceneObject.SetActive(false);
    }
}
