using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Simulation.Controls;
using Gridfront.Game.Templates;

namespace Gridfront.Game.Simulation;

/// <summary>
/// One match played headless on the real stage, start to finish, on the calling thread: a host of its
/// own, the game's templates, the game manager's preload and stage load, both commanders, the prepare
/// phase on the match HUD with the player's free units, then the battle until the game manager
/// finishes the match. The HUD stays up through the battle: the bot plays its buttons.
/// The opponent is the stage's <see cref="AI.AIController"/>; the player is a <see cref="PlayerBot"/>
/// on the pointer. Everything random comes from the match's seed, so a match always plays the same.
/// </summary>
public static class HeadlessMatch
{
    public const float FrameSeconds = 1f / 60f;

    private static readonly string[] BaseTypes = { "S1", "A1", "CM1", "SS1", "R1", "MS1", "MB1" };
    private static readonly string[] CommanderIds = { "8", "9", "10" };

    public static MatchResult Play(MatchSetup setup)
    {
        var seed = setup.MatchSeed;
        var choices = new RandomService(MatchSeeds.ForBot(seed));
        using var headless = new HeadlessHost(seed, FrameSeconds);
        var host = headless.Host;
        var content = ContentLibrary.Shared;

        var (loadout, commanderId) = ChooseLoadout(content, choices, setup.LoadoutSize);
        var profile = UserData.CreateNew("Simulated player");
        profile.tutorial = false;
        profile.equippedUnits = loadout.Select(u => new EquippedUnitData(u.unitId, 1, 0)).ToList();
        while (profile.equippedUnits.Count < UserData.CommanderSlot) profile.equippedUnits.Add(new EquippedUnitData());
        profile.equippedUnits.Add(new EquippedUnitData(commanderId, 1, 0));
        profile.Save();

        GameTemplates.RegisterAll(host);
        var gm = GameManager.Instance!;
        var preload = gm.StartRoutine(gm.Preload());
        for (var i = 0; i < 600 && (preload.IsRunning || !gm.LevelController.IsAlive()); i++) headless.Step();
        var level = gm.LevelController ?? throw new InvalidOperationException("The stage did not load.");
        var ai = level.aiController ?? throw new InvalidOperationException("The stage has no opponent.");
        ai.difficulty = setup.Difficulty;
        setup.ConfigureOpponent?.Invoke(ai);

        var hud = GameplayHudTemplate.Create(host);
        var controls = new HudControls(hud);
        var tally = host.CreateObject("Tally").AddComponent<ControlTally>();
        tally.summon = hud.draggableSpawner;
        var fielded = new SortedSet<string>(StringComparer.Ordinal);
        tally.Placed += type => fielded.Add(type.unitName);

        // What matchmaking does before the match screen opens, then the screen's own prepare phase.
        level.SpawnBothCommander();
        var commander = level.playerSpawner?.GetCommanderInstance();
        if (commander != null) fielded.Add(commander.unitName);

        var start = host.Time.RealtimeSinceStartupAsDouble;
        var startFrame = host.Time.FrameCount;
        hud.EnableUI();
        var bot = new PlayerBot(host, new PointerScript(headless.Input), controls, setup.Policy, choices);
        var handCounted = false;
        while (!gm.IsFinish && host.Time.RealtimeSinceStartupAsDouble - start < setup.GiveUpAfterSeconds)
        {
            controls.Refresh();
            bot.BeforeFrame();
            headless.Step();
            if (!handCounted && gm.IsGameplay)
            {
                foreach (var type in hud.selectedUnits) fielded.Add(type.unitName);
                handCounted = true;
            }
            setup.AfterFrame?.Invoke(host);
        }

        var timedOut = gm.GameTime <= 0f;
        return new MatchResult
        {
            MatchIndex = setup.MatchIndex,
            MatchSeed = seed,
            // The totals freeze when the match ends: the side left with health won (a time-out kills the losers).
            PlayerWon = gm.IsFinish && level.playerCurrentHP > 0f && (timedOut || level.enemyCurrentHP <= 0f),
            TimedOut = timedOut,
            BattleSeconds = GameManager.MatchSeconds - gm.GameTime,
            SimulatedSeconds = host.Time.RealtimeSinceStartupAsDouble - start,
            Frames = host.Time.FrameCount - startFrame,
            PlayerSummons = tally.Summoned,
            PlayerMerges = bot.Merges + tally.MergedOnDrop,
            PlayerExpansions = tally.Expansions,
            PlayerAbilities = tally.Abilities,
            EnemySummons = ai.SummonCount,
            EnemyMerges = ai.MergeCount,
            EnemyExpansions = ai.ExpandCount,
            EnemyHeals = ai.HealCount,
            Commander = commander?.unitName ?? "",
            Loadout = loadout.Select(u => u.unitName).ToArray(),
            Fielded = fielded.ToArray(),
        };
    }

    /// <summary><paramref name="size"/> different base types in loadout order, and a commander id.</summary>
    private static (List<UnitData> units, string commanderId) ChooseLoadout(ContentLibrary content, RandomService random, int size)
    {
        var pool = BaseTypes.ToList();
        var units = new List<UnitData>();
        while (units.Count < size && pool.Count > 0)
        {
            var i = random.Range(0, pool.Count);
            units.Add(content.FindByKey(pool[i])!);
            pool.RemoveAt(i);
        }
        return (units, CommanderIds[random.Range(0, CommanderIds.Length)]);
    }
}
