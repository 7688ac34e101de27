using Gridfront.Engine.Core;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Simulation;

namespace Gridfront.Game.Tests.Simulation;

/// <summary>
/// A battle, once under way, allocates nothing: the frames of a long headless match from its 20th
/// second to its end (units summoned, merged and killed among them) add nothing to this thread's
/// allocated-bytes counter. Only the game's frames are counted, not the bot that plays the match.
/// </summary>
public sealed class SteadyBattleAllocationTests
{
    private const float SteadyAfterSeconds = 20f;

    [Theory]
    [InlineData(1, 0)]
    public void A_long_battle_allocates_nothing_after_its_twentieth_second(int runSeed, int matchIndex)
    {
        var setup = new MatchSetup(runSeed, matchIndex, AIDifficulty.Normal);
        using var headless = new HeadlessHost(setup.MatchSeed, HeadlessMatch.FrameSeconds, drawn: false);
        var match = new SimulatedMatch(setup);
        match.Start(headless.Host, headless.Input);
        long steadyFrames = 0, allocated = 0;
        var offenders = new List<string>();
        while (!match.IsOver)
        {
            match.BeforeFrame();
            var gm = GameManager.Instance;
            var steady = gm is { IsGameplay: true, IsFinish: false } && GameManager.MatchSeconds - gm.GameTime >= SteadyAfterSeconds;
            var units = headless.Host.Scene.Count<Unit>();
            Gridfront.Engine.Scene.AllocProbe.On = steady;
            var before = GC.GetAllocatedBytesForCurrentThread();
            headless.Step();
            Gridfront.Engine.Scene.AllocProbe.On = false;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (steady && GameManager.Instance is { IsFinish: false })
            {
                steadyFrames++;
                allocated += bytes;
                if (bytes > 0 && offenders.Count < 12)
                    offenders.Add($"{bytes} B at {GameManager.MatchSeconds - gm!.GameTime:0.00} s ({units} -> {headless.Host.Scene.Count<Unit>()} units)");
            }
            match.AfterFrame();
        }
        foreach (var (k, v) in Gridfront.Engine.Scene.AllocProbe.Seen.OrderByDescending(p => p.Value.bytes)) Console.WriteLine($"PROBE {v.bytes,10} B {v.count,6}x {k}");
        Gridfront.Engine.Scene.AllocProbe.Seen.Clear();
        Assert.True(steadyFrames > 60 * 30, $"the battle lasted only {steadyFrames} frames past its {SteadyAfterSeconds}th second");
        Assert.True(allocated == 0, $"{allocated} B over {steadyFrames} frames; first: {string.Join("; ", offenders)}");
    }
}
