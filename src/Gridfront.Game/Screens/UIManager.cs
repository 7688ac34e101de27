using System.Collections;
using Gridfront.Engine.Core;
using Gridfront.Engine.Platform;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Match;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;
using Gridfront.Game.Templates;
using Gridfront.Game.Templates.Screens;

namespace Gridfront.Game.Screens;

/// <summary>
/// The screen manager and the driver of the boot. Its boot shows the loading screen at once, creates
/// the screens one after another while the loading bar fills, lets the sound service and the game
/// manager load their data, and ends in the tutorial match on a fresh profile or in the main menu.
/// After the boot it switches between the screen states (what each state shows and hides is the data
/// of <see cref="StateScreens.Table"/>), holds the input blocker while switches are pending, answers
/// the back key (Escape) and Enter, opens the pause screen in a match, and runs the covering
/// transition back to the menu.
/// </summary>
/// <remarks>
/// The match itself is opened and closed by <see cref="MatchSession"/>: the in-game state opens it,
/// the transition closes it. A result for a match that has been left is not shown.
/// </remarks>
public sealed partial class UIManager : SceneSingleton<UIManager>
{
    /// <summary>Seconds the full loading bar stands before the loading screen closes.</summary>
    public const float FullBarSeconds = 1f;

    /// <summary>Real seconds between the loading screen's close and the first state.</summary>
    public const float FirstStateDelay = 0.4f;

    public Canvas? canvas;
    public SceneObject? loadingScreen;
    public SceneObject? mainMenu;
    public SceneObject? matchmaking;
    public SceneObject? gameplay;
    public SceneObject? leave;
    public SceneObject? win;
    public SceneObject? lose;
    public SceneObject? rankUp;
    public SceneObject? levelUp;
    public SceneObject? settings;
    public SceneObject? pause;
    public SceneObject? raycast;
    public SceneObject? transition;
    public SceneObject? loadout;
    public SceneObject? leaderboard;
    public SceneObject? shop;

    public UILoading? uiLoading;
    public UIMenu? uiMenu;
    public UIMatchmaking? uiMatchmaking;
    public UIGameplay? uiGameplay;
    public UILeave? uiLeave;
    public UIWin? uiWin;
    public UILose? uiLose;
    public UIRankUpRewardScreen? uiRankUp;
    public UILevelUpScreen? uiLevelUp;
    public UITransition? uiTransition;
    public UISettings? uiSettings;
    public UIPause? uiPause;
    public UILoadout? uiLoadout;
    public UILeaderboard? uiLeaderboard;
    public UIShop? uiShop;

    /// <summary>The state of the last completed switch (the pause screen's resume also sets it).</summary>
    public UISTATE currState = UISTATE.MENU;

    /// <summary>Preload the sounds at boot (tests of the screens alone leave it off to save time).</summary>
    public bool withSound = true;

    /// <summary>The version the loading screen shows.</summary>
    public string version = "";

    private int pendingSwitches;
    private int blockerHolds;
    private MatchSides? nextSides;
    private Routine? bootRoutine;

    /// <summary>The screen manager of the running host, if one was made (never makes one).</summary>
    public static UIManager? Current
    {
        get
        {
            var manager = Host.CurrentOrNull?.Statics.Get<Slot>().Manager;
            return manager.IsAlive() ? manager : null;
        }
    }

    /// <summary>The boot has ended in the first state.</summary>
    public bool Booted { get; private set; }

    /// <summary>Switches requested and not yet completed.</summary>
    public int PendingSwitches => pendingSwitches;

    /// <summary>The input blocker is up: pointer input reaches no screen, the back key does nothing.</summary>
    public bool IsInputBlocked => raycast.IsAlive() && raycast!.ActiveSelf;

    /// <summary>
    /// Makes the screen manager in <paramref name="host"/> and its loading screen, so that the first
    /// frame already shows it; the boot itself starts with the first frame. The window calls this once.
    /// </summary>
    public static UIManager Boot(Host host, string version, bool withSound = true)
    {
        using var scope = host.Enter();
        ScreenTemplates.Register(host);
        var manager = Instance ?? throw new InvalidOperationException("The screen manager cannot start while the game shuts down.");
        manager.version = version;
        manager.withSound = withSound;
        manager.OpenLoadingScreen();
        // Problems with the save are told on a card of their own, over whatever screen is up, once the
        // boot has ended: the boot lets them go on the menu (or the tutorial's first match).
        SaveNoticeCard.Open(host).Held = true;
        return manager;
    }

    protected override void Awake() => Host.Statics.Get<Slot>().Manager = this;

    protected override void Start() => Init();

    /// <summary>Starts the boot (once).</summary>
    public void Init()
    {
        if (bootRoutine is { IsRunning: true } || Booted) return;
        bootRoutine = StartRoutine(Preload());
    }

    protected override void Update()
    {
        if (!Booted || IsInputBlocked) return;
        var input = Host.Input;
        if (input.BackPressed) Back();
        else if (input.GetKeyDown(Key.Enter)) Confirm();
    }

    // ---- state switches ----

    /// <summary>
    /// Requests a switch to <paramref name="state"/> after <paramref name="duration"/> seconds of real
    /// time (never in this frame): the input blocker goes up now and comes down when the last pending
    /// switch has completed.
    /// </summary>
    public void UIState(UISTATE state, float duration)
    {
        pendingSwitches++;
        ShowBlocker();
        Chronos.WaitOnRealtimeSecond(() => CompleteSwitch(state), duration);
    }

    /// <summary>Opens a match between <paramref name="sides"/> (the player's usual sides when none) after <paramref name="delay"/>.</summary>
    public void StartMatch(MatchSides? sides, float delay)
    {
        nextSides = sides;
        UIState(UISTATE.INGAME, delay);
    }

    /// <summary>Holds (true) or lets go of (false) the input blocker, apart from the pending switches.</summary>
    public void RaycastTarget(bool act)
    {
        blockerHolds = Math.Max(0, blockerHolds + (act ? 1 : -1));
        if (act) ShowBlocker();
        else LowerBlockerIfFree();
    }

    /// <summary>
    /// The covering transition back to the menu: the cover closes after <paramref name="delay"/> real
    /// seconds, the match (if one is open) is closed, a fresh stage loads behind the cover, and the menu
    /// opens as the cover draws back.
    /// </summary>
    public void StartTransition(float delay)
    {
        if (!transition.IsAlive() || uiTransition == null) return;
        transition!.SetActive(true);
        uiTransition.StartTransition(delay);
    }

    private void CompleteSwitch(UISTATE state)
    {
        try
        {
            // A result that arrives after the player left its match (home, pause) is not shown over the menu.
            if (state is UISTATE.WIN or UISTATE.LOSE && MatchSession.Current == null) return;
            Enter(StateScreens.Table[state]);
            currState = state;
            Tessik.Log("Screen: " + state);
        }
        finally
        {
            pendingSwitches--;
            LowerBlockerIfFree();
        }
    }

    private void Enter(StateScreens row)
    {
        foreach (var id in row.Hide) ScreenOf(id)?.SetActive(false);
        if (row.NormalTime)
        {
            Host.Time.Paused = false;
            Host.Time.TimeScale = 1f;
        }
        var gm = GameManager.Instance;
        foreach (var id in row.Show)
        {
            if (id == ScreenId.Gameplay && gm is { disableUIGameplay: true }) continue;
            ScreenOf(id)?.SetActive(true);
        }
        if (row.Refresh is ScreenId refresh) Refresh(refresh);
        if (row.Music is BGM music) AudioManager.Instance?.PlayBGM(music, true, 1f);
    }

    private void Refresh(ScreenId id)
    {
        switch (id)
        {
            case ScreenId.Gameplay:
                OpenMatch();
                break;
            default:
                (ScreenComponent(id) as IStateScreen)?.EnableUI();
                break;
        }
    }

    private void OpenMatch()
    {
        if (uiGameplay == null || !(GameManager.Instance?.LevelController).IsAlive()) return;
        var sides = nextSides ?? SidesForNextMatch();
        nextSides = null;
        MatchSession.Open(uiGameplay, sides);
    }

    /// <summary>
    /// The tutorial's Trainer on both sides while the tutorial is to be won (no ladder opponent: the
    /// match moves no points); otherwise the player with their ladder rank against an opponent picked
    /// from the ladder at once, as matchmaking would (set as the game manager's opponent, so the match
    /// moves the ladder).
    /// </summary>
    public static MatchSides SidesForNextMatch()
    {
        var gm = GameManager.Instance!;
        if (gm.Tutorial)
        {
            gm.EnemyData = null;
            return MatchSides.Tutorial;
        }
        var ladder = LeaderboardManager.Instance;
        gm.EnemyData = Matchmaking.FindOpponent(Host.Current.Random);
        var enemy = gm.EnemyData;
        var rank = ladder?.GetPlayerData().rank ?? MatchSides.StartingRank;
        return new MatchSides(PlayerNames.Clean(gm.PlayerName), rank,
            PlayerNames.Clean(enemy?.name ?? MatchSides.DefaultOpponentName), enemy?.rank ?? MatchSides.StartingRank,
            OpponentDifficulty.ForRank(rank));
    }

    private void ShowBlocker()
    {
        if (!raycast.IsAlive()) return;
        raycast!.Transform.SetAsLastSibling();
        raycast.SetActive(true);
    }

    private void LowerBlockerIfFree()
    {
        if (pendingSwitches > 0 || blockerHolds > 0) return;
        raycast?.SetActive(false);
    }

    // ---- the back key and Enter ----

    /// <summary>Escape: the back button of whatever is in front.</summary>
    private void Back()
    {
        switch (currState)
        {
            case UISTATE.MENU when uiMenu != null && uiMenu.IsNameChangeOpen:
                uiMenu.CloseNameChange();
                break;
            case UISTATE.MENU when uiMenu != null && uiMenu.IsRewardOpen:
                // A reward over the menu is closed by taking it.
                ContinueReward();
                break;
            case UISTATE.MENU:
                HudFeedback.Buzz(Host);
                UIState(UISTATE.LEAVE, 0f);
                break;
            case UISTATE.LEAVE:
                uiLeave?.Cancel();
                break;
            case UISTATE.SETTINGS:
                uiSettings?.Accept();
                break;
            case UISTATE.MATCHMAKING:
                uiMatchmaking?.Cancel();
                break;
            case UISTATE.INGAME when IsPauseShown:
                uiPause!.Resume();
                break;
            case UISTATE.INGAME:
                OpenPause();
                break;
            case UISTATE.LOADOUT:
                uiLoadout?.Back();
                break;
            case UISTATE.LEADERBOARD:
                uiLeaderboard?.Menu();
                break;
            case UISTATE.SHOP:
                uiShop?.Home();
                break;
        }
    }

    /// <summary>Enter: the confirming button of the dialog in front.</summary>
    private void Confirm()
    {
        switch (currState)
        {
            case UISTATE.MENU when uiMenu != null && uiMenu.IsNameChangeOpen:
                uiMenu.ConfirmAndCloseNameChange();
                break;
            case UISTATE.MENU when uiMenu != null && uiMenu.IsRewardOpen:
                ContinueReward();
                break;
            case UISTATE.LEAVE:
                uiLeave?.Confirm();
                break;
            case UISTATE.SETTINGS:
                uiSettings?.Accept();
                break;
            case UISTATE.INGAME when IsPauseShown:
                uiPause!.Resume();
                break;
            case UISTATE.WIN when win.IsAlive() && win!.ActiveSelf:
                uiWin?.Continue();
                break;
            case UISTATE.LOSE when lose.IsAlive() && lose!.ActiveSelf:
                uiLose?.Continue();
                break;
        }
    }

    /// <summary>The continue of the reward screen open over the menu.</summary>
    private void ContinueReward()
    {
        if (uiRankUp != null && uiRankUp.IsOpen) uiRankUp.PressContinue();
        else uiLevelUp?.PressContinue();
    }

    // ---- pause ----

    private bool IsPauseShown => pause.IsAlive() && pause!.ActiveSelf && uiPause != null;

    /// <summary>
    /// Opens the pause screen over a running match (the prepare phase included): scaled time stands
    /// still until Resume's countdown ends. Nothing while no match is open, once it has been decided,
    /// or while a transition covers the screen.
    /// </summary>
    public void OpenPause()
    {
        var session = MatchSession.Current;
        if (session == null || session.IsOver || uiPause == null || !pause.IsAlive() || pause!.ActiveSelf) return;
        if (transition.IsAlive() && transition!.ActiveSelf) return;
        pause.Transform.SetAsLastSibling();
        raycast?.Transform.SetAsLastSibling();
        pause.SetActive(true);
        uiPause.Open();
    }

    // ---- screens ----

    /// <summary>The screen object of <paramref name="id"/>, or none before the boot has made it.</summary>
    public SceneObject? ScreenOf(ScreenId id)
    {
        var obj = id switch
        {
            ScreenId.Loading => loadingScreen,
            ScreenId.MainMenu => mainMenu,
            ScreenId.Matchmaking => matchmaking,
            ScreenId.Gameplay => gameplay,
            ScreenId.Settings => settings,
            ScreenId.Win => win,
            ScreenId.Lose => lose,
            ScreenId.RankUp => rankUp,
            ScreenId.LevelUp => levelUp,
            ScreenId.Leave => leave,
            ScreenId.Pause => pause,
            ScreenId.Transition => transition,
            ScreenId.Raycast => raycast,
            ScreenId.Loadout => loadout,
            ScreenId.Leaderboard => leaderboard,
            ScreenId.Shop => shop,
            _ => null,
        };
        return obj.IsAlive() ? obj : null;
    }

    private Component? ScreenComponent(ScreenId id) => id switch
    {
        ScreenId.Loading => uiLoading,
        ScreenId.MainMenu => uiMenu,
        ScreenId.Matchmaking => uiMatchmaking,
        ScreenId.Gameplay => uiGameplay,
        ScreenId.Settings => uiSettings,
        ScreenId.Win => uiWin,
        ScreenId.Lose => uiLose,
        ScreenId.RankUp => uiRankUp,
        ScreenId.LevelUp => uiLevelUp,
        ScreenId.Leave => uiLeave,
        ScreenId.Pause => uiPause,
        ScreenId.Transition => uiTransition,
        ScreenId.Loadout => uiLoadout,
        ScreenId.Leaderboard => uiLeaderboard,
        ScreenId.Shop => uiShop,
        _ => null,
    };

    private sealed class Slot
    {
        public UIManager? Manager;
    }
}
