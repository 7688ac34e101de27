using Gridfront.Game.Battle;
using Gridfront.Game.Tests.Battle;

namespace Gridfront.Game.Tests.Units;

/// <summary>Steps a battle kit frame by frame and counts what happened: shots in flight, reloads begun.</summary>
internal sealed class RosterWatch(BattleKit kit)
{
    // By object id: shots are pooled, and a shot fired again is the same instance under a new id.
    private readonly HashSet<long> seen = new();

    /// <summary>Every projectile seen so far (each lives at least its flight, so a frame-by-frame look misses none).</summary>
    public int Shots => seen.Count;

    public int Reloads { get; private set; }

    /// <summary>Steps <paramref name="seconds"/>, counting new projectiles and the frames in which <paramref name="reloading"/> turns on.</summary>
    public RosterWatch Run(float seconds, Func<bool>? reloading = null)
    {
        var was = reloading?.Invoke() ?? false;
        var frames = (int)MathF.Ceiling(seconds / kit.Host.FrameDelta - 1e-4f);
        for (var i = 0; i < frames; i++)
        {
            kit.Host.Step();
            foreach (var p in kit.Host.Host.Scene.All<Projectile>()) seen.Add(p.SceneObject.Id);
            var now = reloading?.Invoke() ?? false;
            if (now && !was) Reloads++;
            was = now;
        }
        return this;
    }

    /// <summary>Steps until the condition holds (at most <paramref name="timeout"/> seconds), counting as <see cref="Run"/> does.</summary>
    public bool RunUntil(Func<bool> condition, float timeout, Func<bool>? reloading = null)
    {
        var frames = (int)MathF.Ceiling(timeout / kit.Host.FrameDelta);
        for (var i = 0; i < frames && !condition(); i++) Run(kit.Host.FrameDelta, reloading);
        return condition();
    }
}
