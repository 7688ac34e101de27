/*
 * Runs transform tweens on a host with frames of 0.1 s, so that a 1 s tween takes ten frames, and
 * checks that they halt with scaled time and vanish with their target.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;

namespace Gridfront.Engine.Tests.Core;

public sealed class HostTweenTests
{
    [Fact]
    public void Transform_tweens_run_on_the_host_clock_and_die_quietly_with_their_object()
    {
        using var h = new HeadlessHost(frameDelta: 0.1f);
        var mover = new SceneObject("mover");
        var completed = 0;
        mover.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        h.Step(5);
        // Five frames are half the duration, and linear easing puts X at 5.
        Assert.Equal(5f, mover.Transform.Position.X, 3);

        h.Host.Time.TimeScale = 0;
        h.Step(5);
        Assert.Equal(5f, mover.Transform.Position.X, 3);
        h.Host.Time.TimeScale = 1;
        h.Step(5);
        Assert.Equal(10f, mover.Transform.Position.X, 3);
        Assert.Equal(1, completed);

        var doomed = new SceneObject("doomed");
        var doomedDone = 0;
        doomed.Transform.ScaleTo(3f, 1f).OnComplete(() => doomedDone++);
        h.Step(2);
        SceneObject.Destroy(doomed);
        // Twenty frames would outlast the tween, so a zero count means it was dropped, not merely
        // pending.
        h.Step(20);
        Assert.Equal(0, doomedDone);
        Assert.Equal(0, h.Host.Tweens.ActiveCount);
    }
}
