/*
 * Covers watching simulated battles at three levels: command routing, a staged skirmish and a full
 * bot match. The first test replaces both window openers with delegates, so no window is needed.
 * The other two drive a host frame by frame until IsOver, calling BeforeFrame ahead of each frame,
 * and bound the loop so that a battle that never ends fails instead of hanging.
 */
using Gridfront.Desktop.CommandLine;
using Gridfront.Desktop.Watch;
using Gridfront.Engine.Core;

namespace Gridfront.Desktop.Tests;

/// <summary><c>simulate --watch</c>: the window is opened for it with its options, and what it shows plays to an end.</summary>
public sealed class WatchCommandTests
{
    [Fact]
    public void Simulate_watch_opens_the_watch_window_with_the_window_options_and_returns_its_exit_code()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        SimulateOptions? watched = null;
        // The first delegate opens the game window and the second the watch window; the first
        // throws, so wrong routing fails the test at once.
        int code = Program.Run(
            ["simulate", "--matches", "2", "--watch", "--seed", "5", "--frames", "90", "--screenshot", "/tmp/w.png"], output, error,
            (_, _) => throw new InvalidOperationException("the game window must not open"),
            (options, _) =>
            {
                watched = options;
                // A value other than 0 or 1 shows that the opener's own result is passed through.
                return 7;
            });

        Assert.Equal(7, code);
        // Equality covers the whole options object, so an option that strays from its default
        // fails too.
        Assert.Equal(new PlayOptions(Seed: 5, Frames: 90, ScreenshotPath: "/tmp/w.png"), watched!.WindowOptions);
        Assert.Equal(2, watched.Matches);
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void A_watched_skirmish_fights_with_effects_and_the_ability_and_ends_with_one_side_standing()
    {
        using var h = new HeadlessHost(seed: 3);
        var skirmish = new Skirmish(abilityAfter: 2f, timeLimit: 150f);
        skirmish.Start(h.Host);
        Assert.False(skirmish.IsOver);
        Assert.Equal(5, skirmish.Level.playerUnits.Count);
        Assert.Equal(5, skirmish.Level.enemyUnits.Count);

        var seen = new HashSet<string>();
        bool frozen = false;
        while (!skirmish.IsOver)
        {
            skirmish.BeforeFrame();
            h.Step();
            // The freeze and the effects are passing states, so they are collected after every
            // step rather than looked for at the end.
            frozen |= h.Time.TimeScale == 0f;
            foreach (var effect in h.Host.Scene.All<Gridfront.Engine.Rendering.ParticleEffect>()) seen.Add(effect.EffectName);
            // The bound lies 10 s beyond the skirmish's own limit of 150 s, so that limit gets its
            // chance to end the fight first.
            Assert.True(h.Time.Time < 160f, "the skirmish does not end");
        }

        Assert.True(frozen, "the commander's ability scene did not play");
        Assert.Contains("Explosion_Rocket_Skill", seen);
        Assert.Contains("Muzzle", seen);
        Assert.Contains("Bullet_Spark", seen);
        Assert.Contains("Death_Smoke", seen);
        Assert.Contains("won after", skirmish.Outcome);
    }

    [Fact]
    public void A_watched_simulator_match_is_played_by_the_bot_on_its_own_pointer_to_a_result()
    {
        var plan = MatchWatching.PlanFor(new SimulateOptions(Matches: 2, Seed: 4, Watch: true), new Gridfront.Engine.Logging.LogSink());
        Assert.Equal(2, plan.Matches);
        var match = plan.Create(1);
        // The match is created before the host because its pointer has to be the host's input from
        // the start; otherwise the bot's moves would not reach the game.
        var pointer = match.Pointer;
        Assert.NotNull(pointer);

        // The window's frames come at uneven real deltas; the match must not depend on a fixed step.
        var host = new Host(new HostOptions { Input = pointer, Seed = 4 });
        using var scope = host.Enter();
        match.Start(host);
        var deltas = new[] { 1f / 60f, 1f / 45f, 1f / 75f };
        for (int frame = 0; !match.IsOver; frame++)
        {
            // 24,000 frames at these deltas, about 17.4 ms on average, come to roughly 418 s.
            Assert.True(frame < 60 * 400, "the watched match does not end");
            match.BeforeFrame();
            host.Frame(deltas[frame % deltas.Length]);
            match.AfterFrame();
            // Looking after each frame stops the test at the first frame that recorded an
            // exception.
            Assert.Empty(host.Exceptions);
        }

        Assert.Matches("^the (player|opponent) won.* after \\d+ s of battle$", match.Outcome);
        Assert.NotNull(Gridfront.Game.Progression.GameManager.Instance);
        Assert.True(Gridfront.Game.Progression.GameManager.Instance!.IsFinish);
    }
}
