using Gridfront.Engine.Core;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Simulation;
using Gridfront.Game.Units;

namespace Gridfront.Game.Tests.Simulation;

/// <summary>
/// A battle that has run a while makes nothing on the heap: summons, merges, deaths, shots and
/// effects all take what the match made as it opened. Read with the thread's allocation counter
/// around every frame (and the bot's turn), not with a clock.
/// </summary>
public sealed class SteadyBattleAllocationTests
{
    private const float SteadyAfterSeconds = 20f;

    /// <summary>What a battle did and allocated from its 20th second to its last one.</summary>
    private sealed class SteadyWindow
    {
        // Room for a whole match's frames, so that watching makes nothing while it is counted.
        public readonly long[] BytesByFrame = new long[20000];
        public readonly int[] SpawnsByFrame = new int[20000];
        public readonly int[] MergesByFrame = new int[20000];
        public readonly int[] DeathsByFrame = new int[20000];
        public readonly int[] AbilitiesByFrame = new int[20000];
        public bool SceneWasRunning;
        public readonly HashSet<long> Seen = new(4096);
        public readonly HashSet<long> Dead = new(4096);
        public int Frames;
        public int FirstSteadyFrame = -1;
    }

    /// <summary>
    /// Plays the seeded match and notes, frame by frame once the battle has run its first seconds, the
    /// bytes the frame and the bot's next turn allocated, and the units that came (summoned at merge
    /// level 1, merged above it) and died. The watching itself is left out of the count.
    /// </summary>
    private static (MatchResult Result, SteadyWindow Window) Play(int runSeed, int matchIndex)
    {
        var w = new SteadyWindow();
        long mark = -1;
        var setup = new MatchSetup(runSeed, matchIndex, AIDifficulty.Normal)
        {
            AfterFrame = host =>
            {
                var now = GC.GetAllocatedBytesForCurrentThread();
                var frame = w.Frames++;
                var gm = GameManager.Instance;
                var steady = gm is { IsGameplay: true } && GameManager.MatchSeconds - gm.GameTime >= SteadyAfterSeconds;
                if (steady && mark >= 0) w.BytesByFrame[frame] = now - mark;
                if (steady && w.FirstSteadyFrame < 0) w.FirstSteadyFrame = frame;
                Watch(host, w, frame, counted: steady);
                mark = steady ? GC.GetAllocatedBytesForCurrentThread() : -1;
            },
        };
        return (HeadlessMatch.Play(setup), w);
    }

    private static void Watch(Host host, SteadyWindow w, int frame, bool counted)
    {
        foreach (var unit in host.Scene.All<Unit>())
        {
            if (unit.isStandingCommander) continue;
            var id = unit.SceneObject.Id;
            if (w.Seen.Add(id) && counted)
            {
                if (unit.unitLevel > 1) w.MergesByFrame[frame]++;
                else w.SpawnsByFrame[frame]++;
            }
            if (unit.isDead && w.Dead.Add(id) && counted) w.DeathsByFrame[frame]++;
        }
        // An ability is counted as its frozen scene starts.
        var sceneRunning = false;
        foreach (var commander in host.Scene.All<Commander>())
            if (commander.teamID == 0 && commander.IsAbilitySceneRunning) sceneRunning = true;
        if (sceneRunning && !w.SceneWasRunning && counted) w.AbilitiesByFrame[frame]++;
        w.SceneWasRunning = sceneRunning;
    }

    /// <summary>
    /// A battle of summons, merges and deaths; then battles in which the player's commander fires its
    /// ability in the window (the Juggernaut's shields, the Healer's pulse, the Commando's shells): the
    /// button, its cooldown, the frozen scene with its camera glides and the ability's own steps.
    /// </summary>
    [Theory]
    [InlineData(1, 6, null)]
    [InlineData(1, 23, "J1")]
    [InlineData(3, 3, "H1")]
    [InlineData(14, 2, "C1")]
    public void A_long_battle_allocates_nothing_from_its_20th_second_to_its_last_though_units_are_summoned_merged_and_killed(
        int runSeed, int matchIndex, string? abilityOf)
    {
        // The same match first: what the process makes once (types set up, code first run) is no battle's.
        Play(runSeed, matchIndex);
        var (result, w) = Play(runSeed, matchIndex);

        // The last second is the match's end (the verdict, the rewards), not the battle.
        var last = w.Frames - (int)(1f / HeadlessMatch.FrameSeconds);
        Assert.True(result.BattleSeconds > 120f, $"a long battle ({result.BattleSeconds} s)");
        Assert.InRange(w.FirstSteadyFrame, 1, last - 1);
        long bytes = 0, spawns = 0, merges = 0, deaths = 0, abilities = 0;
        var allocating = new List<string>();
        for (var f = w.FirstSteadyFrame; f < last; f++)
        {
            bytes += w.BytesByFrame[f];
            spawns += w.SpawnsByFrame[f];
            merges += w.MergesByFrame[f];
            deaths += w.DeathsByFrame[f];
            abilities += w.AbilitiesByFrame[f];
            if (w.BytesByFrame[f] != 0 && allocating.Count < 10) allocating.Add($"frame {f}: {w.BytesByFrame[f]} B");
        }

        Assert.True(spawns > 0 && merges > 0 && deaths > 0, $"summons {spawns}, merges {merges}, deaths {deaths} in the window");
        if (abilityOf != null)
        {
            Assert.Equal(abilityOf, result.Commander);
            Assert.True(abilities > 0, "the commander's ability used in the window");
        }
        Assert.True(bytes == 0, $"{bytes} B allocated in the steady battle: " + string.Join(", ", allocating));
    }
}
