/*
 * Drives the GameManager of a headless host through the match clock, the end of a match, level
 * loading, saved properties and purchase flags. Tests set the manager's state by hand and then
 * advance frames with host.Step, or start one of its routines and let RunToEnd step until it
 * stops. Match results are counted from the log lines, which shows a match that ends twice as well
 * as one with the wrong winner. The preference store survives Restart, so what is read afterwards
 * must have been saved.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;
using Gridfront.Game.Tests.Services;

namespace Gridfront.Game.Tests.Progression;

public sealed class GameManagerTests : IDisposable
{
    /// <summary>
    /// Must equal the logged text exactly, and both texts must keep the prefix that Outcomes
    /// filters by.
    /// </summary>
    private const string Won = "Match finished: the player won";
    private const string Lost = "Match finished: the player lost";

    private readonly MemoryPreferenceStore store = new();
    private HeadlessHost host;

    public GameManagerTests() => host = new HeadlessHost(prefs: store);

    public void Dispose() => host.Dispose();

    private static GameManager Manager => GameManager.Instance!;

    /// <summary>
    /// A manager fetched before this call belongs to the disposed host, so read Manager again
    /// afterwards.
    /// </summary>
    private void Restart()
    {
        host.Dispose();
        host = new HeadlessHost(seed: 3, prefs: store);
    }

    private List<string> Outcomes => host.Lines(LogLevel.Info).Where(l => l.StartsWith("Match finished", StringComparison.Ordinal)).ToList();

    private void RunToEnd(Routine routine) => Assert.True(host.RunUntil(() => !routine.IsRunning), "the routine did not end");

    /// <summary>
    /// Attaches a controller to a bare object and sets the two health totals, so that a match can
    /// be decided without loading a stage.
    /// </summary>
    private LevelController Controller(float playerHP, float enemyHP)
    {
        var controller = host.Host.CreateObject("Stage").AddComponent<LevelController>();
        controller.playerCurrentHP = playerHP;
        controller.enemyCurrentHP = enemyHP;
        return controller;
    }

    /// <summary>
    /// Registers stage 1 alone. A level with another number finds no template of its own, which is
    /// how the loading test reaches the fallback.
    /// </summary>
    private void RegisterStage() => host.Host.Assets.Register(Const.STAGE_PATH + "1", new ObjectTemplate("Stage1", h =>
    {
        var root = h.CreateObject("Stage1");
        root.AddComponent<LevelController>();
        return root;
    }));

    /// <summary>
    /// The player needs strictly more health and there is no margin: 50.5 against 50 wins, while
    /// equal totals lose, even at 0 each.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(50.5f, 50f, true)]
    [InlineData(10f, 80f, false)]
    public void When_the_clock_runs_out_the_side_with_more_health_wins_and_a_tie_loses(float playerHP, float enemyHP, bool win)
    {
        var gm = Manager;
        gm.LevelController = Controller(playerHP, enemyHP);
        gm.IsGameplay = true;
        // A frame lasts 1/60 second, so three frames use 0.05 and leave 0.01; the fourth takes the
        // clock past 0, where it is held at 0.
        gm.GameTime = 0.06f;

        host.Step(3);
        Assert.True(gm.IsGameplay);
        Assert.Empty(Outcomes);

        host.Step();
        Assert.False(gm.IsGameplay);
        Assert.True(gm.IsFinish);
        Assert.Equal(0f, gm.GameTime);
        Assert.Equal(new[] { win ? Won : Lost }, Outcomes);
        Assert.Equal(win, gm.PlayerWon);

        // Further frames must not report the result a second time.
        host.Step(10);
        Assert.Single(Outcomes);
    }

    [Fact]
    public void The_clock_stands_still_outside_the_battle_and_while_time_is_frozen()
    {
        var gm = Manager;
        gm.GameTime = 10f;
        host.Step(30);
        Assert.Equal(10f, gm.GameTime);

        gm.IsGameplay = true;
        host.Host.Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(10f, gm.GameTime);

        host.Host.Time.TimeScale = 1f;
        host.Step(30);
        // Thirty frames of 1/60 second take half a second off the clock.
        Assert.Equal(9.5f, gm.GameTime, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_match_ends_once_when_the_controller_and_the_clock_both_finish_it_in_one_frame(bool watchFirst)
    {
        // Components update in creation order: the battle watch's stand-in (finishing with a win) runs
        // before or after the game manager, whose clock runs out (a loss on these totals) in the same frame.
        if (watchFirst) host.Host.CreateObject("watch").AddComponent<FinishOnUpdate>().win = true;
        // Keep this read between the two conditional creations: the order of watch and manager
        // that the test compares rests on it.
        var gm = Manager;
        if (!watchFirst) host.Host.CreateObject("watch").AddComponent<FinishOnUpdate>().win = true;
        gm.LevelController = Controller(0f, 30f);
        gm.IsGameplay = true;
        // Less than one frame, so the clock runs out in the very step in which the watch also
        // finishes the match.
        gm.GameTime = 0.01f;

        host.Step();

        var routine = gm.IFinishGame;
        Assert.NotNull(routine);
        // The first to finish decides. With the watch first its win stands; otherwise the clock
        // compares 0 with 30 health and the player loses.
        Assert.Equal(new[] { watchFirst ? Won : Lost }, Outcomes);
        // A late call with the opposite result must neither start a new finish routine nor change
        // the outcome.
        gm.FinishGame(!watchFirst);
        Assert.Same(routine, gm.IFinishGame);
        host.Step(5);
        Assert.Single(Outcomes);
    }

    /// <summary>
    /// Calls FinishGame on every update, so the later frames of the test also repeat the call after
    /// the match has ended.
    /// </summary>
    private sealed class FinishOnUpdate : Component
    {
        public bool win;

        protected override void Update() => GameManager.Instance!.FinishGame(win);
    }

    /// <summary>
    /// IsGameplay is still false on a new manager, and FinishGame then starts no routine and logs
    /// nothing.
    /// </summary>
    [Fact]
    public void Finishing_outside_the_battle_does_nothing()
    {
        var gm = Manager;
        gm.FinishGame(true);
        host.Step(2);
        Assert.Null(gm.IFinishGame);
        Assert.False(gm.IsFinish);
        Assert.Empty(Outcomes);
    }

    /// <summary>
    /// The whole id has to match: "9" gives 1 and "10" gives 2, while "x9", an empty id and ids of
    /// other units fall back to 0.
    /// </summary>
    [Theory]
    [InlineData("8", 0)]
    [InlineData("", 0)]
    [InlineData("7", 0)]
    [InlineData("11", 0)]
    [InlineData("x9", 0)]
    [InlineData("9", 1)]
    [InlineData("10", 2)]
    public void The_commander_picture_index_follows_the_commander_slot(string commanderId, int index)
    {
        var gm = Manager;
        gm.userData = UserData.CreateNew("A");
        gm.userData.equippedUnits[UserData.CommanderSlot].unitId = commanderId;
        Assert.Equal(index, gm.GetPlayerCommanderIndex());

        // Without a commander slot the index is 0 whatever the other slots hold.
        gm.userData.equippedUnits.RemoveAt(UserData.CommanderSlot);
        // Puts the same id into an ordinary slot, where even "9" or "10" must not count as the
        // commander.
        gm.userData.equippedUnits[5].unitId = commanderId;
        Assert.Equal(0, gm.GetPlayerCommanderIndex());
    }

    [Fact]
    public void The_manager_brings_its_adaptive_resolution_service_and_a_check_lowers_the_render_resolution()
    {
        var gm = Manager;
        Assert.NotNull(gm.optimizer);
        Assert.Same(gm.SceneObject, gm.optimizer!.SceneObject);

        // A slow run (20 fps) checked for three seconds draws the scene at about two thirds of the screen.
        host.FrameDelta = 1f / 20f;
        host.Step();
        gm.optimizer.CheckFPS();
        // A little longer than the three seconds of the check, so that its result has been
        // applied.
        host.StepSeconds(3.2f);
        Assert.InRange(host.Host.Resolution.Width, 720, 760); // the smoothed rate is a little over 20 yet
    }

    [Fact]
    public void The_win_rate_is_the_share_of_matches_won()
    {
        var gm = Manager;
        gm.userData = UserData.CreateNew("A");
        // With no matches the rate is 0, not the NaN that dividing 0 by 0 would give.
        Assert.Equal(0f, gm.GetWinrate());
        Assert.Equal(0, gm.TotalMatch());

        gm.userData.winCount = 3;
        gm.userData.loseCount = 1;
        // A percentage: 3 wins of 4 matches make 75.
        Assert.Equal(75f, gm.GetWinrate());
        Assert.Equal(4, gm.TotalMatch());
    }

    [Fact]
    public void Saved_properties_write_through_to_the_store()
    {
        var gm = Manager;
        gm.userData = UserData.Load();
        var saves = store.SaveCount;

        gm.Vibrate = false;
        gm.Sound = false;
        gm.BGM = false;
        gm.Money = 4321;
        gm.Level = 12;
        gm.TotalSkin = 2;
        gm.SkinUsed = 1;
        gm.TotalWeapon = 3;
        gm.WeaponUsed = 2;
        gm.PlayerLevel = 4;
        gm.PlayerExp = 4100;
        gm.Tutorial = false;
        gm.WinCount = 8;
        gm.LoseCount = 5;
        gm.PlayerName = "Commander Vale";
        // The fifteen assignments above must save once each, so a new property added to the list
        // raises this number too.
        Assert.Equal(saves + 15, store.SaveCount);
        Assert.Same(gm.userData, gm.GetUserData());

        Restart();
        var back = UserData.Load();
        Assert.Equal(
            (false, false, false, 4321, 12, 2, 1, 3, 2, 4, 4100, false, 8, 5, "Commander Vale"),
            (back.vibrate, back.sound, back.BGM, back.money, back.level, back.totalSkin, back.skinUsed, back.totalWeapon,
                back.weaponUsed, back.playerLevel, back.playerXP, back.tutorial, back.winCount, back.loseCount, back.playerName));
    }

    [Fact]
    public void Preload_loads_the_profile_and_the_purchase_flags_and_hands_the_sound_switches_to_the_audio_service()
    {
        var gm = Manager;
        RunToEnd(gm.StartRoutine(gm.Preload()));

        Assert.Equal(60, host.Host.Time.TargetFrameRate);
        Assert.NotNull(gm.userData);
        // With nothing stored, the first skin and the first weapon count as bought.
        Assert.Equal(new[] { true, false, false, false, false, false }, gm.skinBought);
        Assert.Equal(new[] { true, false, false }, gm.weaponBought);
        Assert.Same(gm, AudioManager.Instance!.Settings);

        // Muting is the opposite of the switch: true here turns BGM off. The audio service writes
        // it through the manager, which saves it to the profile at once.
        AudioManager.Instance!.MuteBGM(true);
        Assert.False(gm.GetUserData().BGM);
        Assert.Contains("\"BGM\":false", store.GetString(UserData.PrefsKey));

        gm.skinBought[0] = false;
        gm.skinBought[4] = true;
        gm.weaponBought[2] = true;
        var saves = store.SaveCount;
        gm.SaveSkinBought();
        gm.SaveWeaponBought();
        // One save for each method, however many flags it writes.
        Assert.Equal(saves + 2, store.SaveCount);
        Assert.Equal(1, store.GetInt("SaveSkinBought4"));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, store.GetInt("SaveSkinBought0", -1));

        Restart();
        gm = Manager;
        RunToEnd(gm.StartRoutine(gm.Preload()));
        // The stored 0 of the first skin has to win over its default of bought.
        Assert.Equal(new[] { false, false, false, false, true, false }, gm.skinBought);
        Assert.Equal(new[] { true, false, true }, gm.weaponBought);
        Assert.False(gm.BGM);
    }

    [Fact]
    public void Loading_a_level_resets_the_match_and_puts_a_fresh_stage_under_the_object_parent()
    {
        RegisterStage();
        var gm = Manager;
        gm.userData = UserData.CreateNew("A");
        gm.objectParent = host.Host.CreateObject("World").Transform;
        gm.IsGameplay = true;
        // Wins a match first, which raises the stage level to 2. The lines after it leave the
        // other match fields at values that LoadLevel must reset.
        gm.FinishGame(true);
        gm.IsGameplay = true;
        gm.IsFinish = true;
        gm.TempMoney = 300;
        gm.TempExp = 250;
        gm.GameTime = 12f;
        gm.CanSummon = gm.CanSlot = gm.CanAbility = false;
        gm.Energy = 7;
        gm.EnergyPercent = 40;

        RunToEnd(gm.StartRoutine(gm.LoadLevel()));

        Assert.Equal((false, false, false, 0, 0, 180f, true, true, true, 0f, 0f),
            (gm.IsGameplay, gm.IsFinish, gm.PlayerWon, gm.TempMoney, gm.TempExp, gm.GameTime, gm.CanSummon, gm.CanSlot, gm.CanAbility, gm.Energy, gm.EnergyPercent));
        var first = gm.environment;
        Assert.True(first.IsAlive());
        Assert.Equal("Stage1", first!.Name);
        Assert.Same(gm.objectParent, first.Transform.Parent);
        Assert.Same(first.GetComponent<LevelController>(), gm.LevelController);
        // The win credited the next stage level at once.
        Assert.Equal(2, gm.CurrLevel);
        // Stage 2 has no template, so the loader warns with its path once and builds Stage1
        // instead.
        Assert.Equal(new[] { "Prefabs/Stages/Stage2" }, host.Lines(LogLevel.Warning));
        Assert.Null(host.Host.Scene.FindObject("Environment"));

        // The next match gets a new stage; past the last level the number is drawn, the template stays Stage1.
        gm.userData.level = 60;
        RunToEnd(gm.StartRoutine(gm.LoadLevel()));
        Assert.True(first.IsDestroyed);
        Assert.True(gm.environment.IsAlive());
        Assert.NotSame(first, gm.environment);
        Assert.Equal("Stage1", gm.environment!.Name);
        Assert.InRange(gm.CurrLevel, 1, 49);
        Assert.Equal("Prefabs/Stages/Stage" + gm.CurrLevel, host.Lines(LogLevel.Warning).Last());
        // The old stage is gone together with its controller; a second one in the scene would mean
        // that it was left behind.
        Assert.Single(host.Host.Scene.All<LevelController>().ToList());
    }

    [Fact]
    public void Without_a_stage_template_the_loader_warns_and_there_is_no_match_controller()
    {
        var gm = Manager;
        gm.userData = UserData.CreateNew("A");

        RunToEnd(gm.StartRoutine(gm.LoadLevel()));

        Assert.Null(gm.LevelController);
        Assert.False(gm.environment.IsAlive());
        // The first line is the path that was not found, the second the report that the Stage1
        // fallback is missing as well.
        Assert.Equal(new[] { "Prefabs/Stages/Stage1", PreLoader.MissingText("Prefabs/Stages/Stage1") }, host.Lines(LogLevel.Warning));
        Assert.Null(host.Host.Scene.FindObject("Environment"));
    }

    [Fact]
    public void The_vertical_field_of_view_follows_the_aspect_ratio()
    {
        Assert.Equal(90f, GameManager.CalcVertivalFOV(90f, 1f), 3);
        // Half of 90 degrees has a tangent of 1; divided by the aspect of 2 that is 0.5, so the
        // result is twice atan(0.5), about 53.13 degrees.
        Assert.Equal(2f * MathF.Atan(0.5f) * 180f / MathF.PI, GameManager.CalcVertivalFOV(90f, 2f), 3);
    }
}
