using System.Globalization;
using Gridfront.Engine.Core;
using Gridfront.Game.Battle;
using Gridfront.Game.Simulation;

namespace Gridfront.Game.Tests.Simulation;

/// <summary>Seeded headless matches against the opponent, played by the bot through the pointer.</summary>
public sealed class SimulationTests
{
    private static string Describe(MatchResult r) => string.Join(" ",
        r.MatchIndex, r.MatchSeed, r.PlayerWon, r.TimedOut, r.BattleSeconds.ToString("R", CultureInfo.InvariantCulture),
        r.SimulatedSeconds.ToString("R", CultureInfo.InvariantCulture), r.Frames, r.PlayerSummons, r.PlayerMerges, r.PlayerExpansions,
        r.PlayerAbilities, r.EnemySummons, r.EnemyMerges, r.EnemyExpansions, r.EnemyHeals, r.Commander,
        string.Join(",", r.Loadout), string.Join(",", r.Fielded));

    [Fact]
    public void A_seeded_run_finishes_every_match_and_plays_the_same_with_one_or_two_workers()
    {
        var once = SimulationRunner.Run(2, 21, AIDifficulty.Normal, jobs: 1);
        var again = SimulationRunner.Run(2, 21, AIDifficulty.Normal, jobs: 1);
        var parallel = SimulationRunner.Run(2, 21, AIDifficulty.Normal, jobs: 2);

        Assert.Equal(once.Select(Describe), again.Select(Describe));
        Assert.Equal(once.Select(Describe), parallel.Select(Describe));
        var report = SimulationReport.Of(once);
        Assert.Equal(2, report.Won + report.Lost);
        Assert.All(once, r =>
        {
            Assert.InRange(r.BattleSeconds, 1f, 180f);
            Assert.Equal(r.TimedOut, r.BattleSeconds >= 180f);
            // The prepare phase and the battle both went by on the clock; both sides spent energy.
            Assert.True(r.SimulatedSeconds > r.BattleSeconds + 8f, Describe(r));
            Assert.True(r.Fielded.Count >= 2, Describe(r));
            Assert.True(r.PlayerSummons + r.PlayerExpansions > 0 && r.EnemySummons + r.EnemyExpansions > 0, Describe(r));
        });
        Assert.NotEqual(once[0].MatchSeed, once[1].MatchSeed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_match_plays_the_same_however_many_other_objects_the_scene_holds(int matchIndex)
    {
        // A button more on some screen must not change how a seeded match goes.
        var setup = new MatchSetup(1, matchIndex, AIDifficulty.Normal);
        var plain = Describe(PlayBeside(setup, spareObjects: 0));

        Assert.Equal(plain, Describe(PlayBeside(setup, spareObjects: 1)));
        Assert.Equal(plain, Describe(PlayBeside(setup, spareObjects: 3)));
    }

    /// <summary>The headless match, on a host that already holds <paramref name="spareObjects"/> objects of its own.</summary>
    private static MatchResult PlayBeside(MatchSetup setup, int spareObjects)
    {
        using var headless = new HeadlessHost(setup.MatchSeed, HeadlessMatch.FrameSeconds);
        using (headless.Host.Enter())
            for (int i = 0; i < spareObjects; i++) headless.Host.CreateObject("Spare").KeepAcrossScenes = true;
        var match = new SimulatedMatch(setup);
        match.Start(headless.Host, headless.Input);
        while (!match.IsOver)
        {
            match.BeforeFrame();
            headless.Step();
            match.AfterFrame();
        }
        return match.Result();
    }

    [Fact]
    public void A_match_nothing_draws_plays_frame_for_frame_as_a_drawn_one()
    {
        // Where every shot is at the end of every frame, and every unit's health: the undrawn match
        // poses the parts only when a shot leaves, and that must not move a single shot.
        List<string> Play(bool drawn)
        {
            var frames = new List<string>();
            var setup = new MatchSetup(5, 3, AIDifficulty.Normal)
            {
                Drawn = drawn,
                AfterFrame = host =>
                {
                    var shots = host.Scene.All<Projectile>().ToList().Select(p => p.Transform.Position.ToString("R", CultureInfo.InvariantCulture));
                    var health = host.Scene.All<Unit>().ToList().Select(u => u.health.ToString("R", CultureInfo.InvariantCulture));
                    frames.Add(string.Join(" ", shots) + " | " + string.Join(" ", health));
                },
            };
            frames.Add(Describe(HeadlessMatch.Play(setup)));
            return frames;
        }

        var drawn = Play(drawn: true);
        Assert.Contains(drawn, f => !f.StartsWith(" |", StringComparison.Ordinal));
        Assert.Equal(drawn, Play(drawn: false));
    }

    [Fact]
    public void Match_seeds_depend_on_the_run_seed_and_the_index_only()
    {
        Assert.Equal(MatchSeeds.For(1, 7), MatchSeeds.For(1, 7));
        var seeds = Enumerable.Range(0, 200).Select(i => MatchSeeds.For(1, i)).Concat(Enumerable.Range(0, 200).Select(i => MatchSeeds.For(2, i)));
        Assert.Equal(400, seeds.Distinct().Count());
    }
}
