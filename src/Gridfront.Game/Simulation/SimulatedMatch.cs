using Gridfront.Engine.Core;
using Gridfront.Engine.Platform;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Game.AI;
using Gridfront.Game.Battle;
using Gridfront.Game.Match;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Simulation.Controls;
using Gridfront.Game.Templates;

namespace Gridfront.Game.Simulation;

/// <summary>
/// One simulator match on the real stage, advanced a frame at a time by whoever runs the host: the
/// headless runner as fast as it can, or the window at normal speed for a person to watch. It sets
/// up the bot's profile, the game's templates and the game manager's preload and stage load; once the
/// stage is there, both commanders, the match HUD with its prepare phase and the bot on the pointer.
/// The opponent is the stage's <see cref="AIController"/>. Everything random the bot does comes from
/// the match's seed.
/// </summary>
public sealed class SimulatedMatch
{
    /// <summary>Frames the stage gets to load before the match gives up on it.</summary>
    public const int LoadFrames = 600;

    public const string PlayerName = "Simulated player";
    public const string OpponentName = "Ladder opponent";

    private static readonly string[] BaseTypes = { "S1", "A1", "CM1", "SS1", "R1", "MS1", "MB1" };
    private static readonly string[] CommanderIds = { "8", "9", "10" };

    private readonly MatchSetup setup;
    private readonly RandomService choices;
    // Noted on every placement in the battle: a set with room for every type, put in order once for the result.
    private readonly HashSet<string> fielded = new(16, StringComparer.Ordinal);
    private List<UnitData> loadout = new();
    private Host? host;
    private ScriptedInput? pointer;
    private GameManager? gm;
    private Routine? preload;
    private int loadingFrames;
    private LevelController? level;
    private AIController? ai;
    private UIGameplay? hud;
    private MatchSession? session;
    private HudControls? controls;
    private ControlTally? tally;
    private PlayerBot? bot;
    private Unit? commander;
    private double start;
    private long startFrame;
    private bool handCounted;

    public SimulatedMatch(MatchSetup setup)
    {
        this.setup = setup;
        choices = new RandomService(MatchSeeds.ForBot(setup.MatchSeed));
    }

    public MatchSetup Setup => setup;

    /// <summary>The stage has loaded and the bot is at the controls.</summary>
    public bool IsUnderWay => bot != null;

    /// <summary>The game manager has finished the match, or the match was given up.</summary>
    public bool IsOver => session != null && host != null && (session.IsOver || host.Time.RealtimeSinceStartupAsDouble - start >= setup.GiveUpAfterSeconds);

    /// <summary>The match HUD, once the match is under way.</summary>
    public UIGameplay? Hud => hud;

    /// <summary>
    /// Starts the match in <paramref name="target"/> (the current host of the thread) with the bot's
    /// pointer on <paramref name="input"/>: writes the bot's profile, registers the templates and
    /// starts the stage loading. The match goes on in <see cref="BeforeFrame"/>.
    /// </summary>
    public void Start(Host target, ScriptedInput input)
    {
        if (host != null) throw new InvalidOperationException("The match has already started.");
        host = target;
        pointer = input;

        (loadout, var commanderId) = ChooseLoadout(ContentLibrary.Shared, choices, setup.LoadoutSize);
        var profile = UserData.CreateNew(PlayerName);
        profile.tutorial = false;
        profile.equippedUnits = loadout.Select(u => new EquippedUnitData(u.unitId, 1, 0)).ToList();
        while (profile.equippedUnits.Count < UserData.CommanderSlot) profile.equippedUnits.Add(new EquippedUnitData());
        profile.equippedUnits.Add(new EquippedUnitData(commanderId, 1, 0));
        profile.Save();

        GameTemplates.RegisterAll(target);
        gm = GameManager.Instance ?? throw new InvalidOperationException("The game manager did not come up.");
        preload = gm.StartRoutine(gm.Preload());
    }

    /// <summary>The match's turn before each frame: the setup once the stage is in, then the bot's move.</summary>
    public void BeforeFrame()
    {
        if (host == null) throw new InvalidOperationException("The match has not started.");
        if (bot == null)
        {
            if (preload!.IsRunning || !gm!.LevelController.IsAlive())
            {
                if (++loadingFrames > LoadFrames) throw new InvalidOperationException("The stage did not load.");
                return;
            }
            BeginPlay();
        }
        controls!.Refresh();
        bot!.BeforeFrame();
    }

    /// <summary>After each frame: notes the hand once the battle starts and hands the frame to the setup's observer.</summary>
    public void AfterFrame()
    {
        if (bot == null) return;
        if (!handCounted && gm!.IsGameplay)
        {
            foreach (var type in hud!.selectedUnits) fielded.Add(type.unitName);
            handCounted = true;
        }
        setup.AfterFrame?.Invoke(host!);
    }

    /// <summary>What the match came to (read once it is over).</summary>
    public MatchResult Result()
    {
        if (bot == null || session == null) throw new InvalidOperationException("The match never got under way.");
        var timedOut = gm!.GameTime <= 0f;
        return new MatchResult
        {
            MatchIndex = setup.MatchIndex,
            MatchSeed = setup.MatchSeed,
            PlayerWon = session.PlayerWon,
            TimedOut = timedOut,
            BattleSeconds = GameManager.MatchSeconds - gm.GameTime,
            SimulatedSeconds = host!.Time.RealtimeSinceStartupAsDouble - start,
            Frames = host.Time.FrameCount - startFrame,
            PlayerSummons = tally!.Summoned,
            PlayerMerges = bot.Merges + tally.MergedOnDrop,
            PlayerExpansions = tally.Expansions,
            PlayerAbilities = tally.Abilities,
            EnemySummons = ai!.SummonCount,
            EnemyMerges = ai.MergeCount,
            EnemyExpansions = ai.ExpandCount,
            EnemyHeals = ai.HealCount,
            Commander = commander?.unitName ?? "",
            Loadout = loadout.Select(u => u.unitName).ToArray(),
            Fielded = fielded.Order(StringComparer.Ordinal).ToArray(),
        };
    }

    private void BeginPlay()
    {
        var target = host!;
        level = gm!.LevelController ?? throw new InvalidOperationException("The stage did not load.");
        ai = level.aiController ?? throw new InvalidOperationException("The stage has no opponent.");
        setup.ConfigureOpponent?.Invoke(ai);

        hud = GameplayHudTemplate.Create(target);
        controls = new HudControls(hud);
        tally = target.CreateObject("Tally").AddComponent<ControlTally>();
        tally.summon = hud.draggableSpawner;
        tally.Placed += type => fielded.Add(type.unitName);

        // The match opens as the game opens it: the commanders, the names, the screen's prepare phase.
        start = target.Time.RealtimeSinceStartupAsDouble;
        startFrame = target.Time.FrameCount;
        session = MatchSession.Open(hud, new MatchSides(PlayerName, MatchSides.StartingRank, OpponentName, MatchSides.StartingRank, setup.Difficulty));
        commander = level.playerSpawner?.GetCommanderInstance();
        if (commander != null) fielded.Add(commander.unitName);
        bot = new PlayerBot(target, new PointerScript(pointer!), controls, setup.Policy, choices);
    }

    /// <summary>Closes the match once its result has been read, as the game does when the player moves on.</summary>
    public void Close() => session?.Close();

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
