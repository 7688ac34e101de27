using System.Collections;
using Gridfront.Engine.Loading;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Audio;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Match;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;
using Gridfront.Game.Templates;
using Gridfront.Game.Templates.Screens;

namespace Gridfront.Game.Screens;

// The boot: the loading screen first, then the screens and the preloads behind it, the bar moving
// with each step and full exactly when loading ends, then the first state.
public sealed partial class UIManager
{
    /// <summary>The bar's amounts, in the order the boot adds them; they add up to 1.</summary>
    public static readonly IReadOnlyList<float> LoadingSteps = [0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.3f, 0.1f];

    /// <summary>The canvas and the loading screen, made at once so the first frame shows them.</summary>
    private void OpenLoadingScreen()
    {
        canvas ??= Canvas.Create("UICanvas", Host);
        canvas.SceneObject.KeepAcrossScenes = true;
        if (!loadingScreen.IsAlive())
        {
            var template = Host.Assets.Load<ObjectTemplate>(Const.UI_PATH + ScreenTemplates.Loading);
            if (template == null)
            {
                Tessik.LogWarning(PreLoader.MissingText(Const.UI_PATH + ScreenTemplates.Loading));
                return;
            }
            loadingScreen = Host.Instantiate(template, canvas.Transform);
        }
        loadingScreen!.SetActive(true);
        uiLoading = loadingScreen.GetComponent<UILoading>();
        if (uiLoading != null) uiLoading.Version = version;
    }

    private IEnumerator Preload()
    {
        if (!loadingScreen.IsAlive()) OpenLoadingScreen();
        // The first frame shows the loading screen before anything heavy is done.
        yield return null;

        // The sounds are made on worker threads while the screens are built. The window may have work
        // of its own here (the card portraits): that comes first, since the screens show it as they are
        // made. The bar's first step moves with that, its big step with everything.
        var work = Host.Statics.Get<LoadingWork>();
        var audio = withSound ? AudioManager.Instance : null;
        LoadingJob? sounds = null;
        // What an earlier start made is kept in the cache the window gives (none headless).
        if (audio != null) sounds = SoundLibrary.MakeInBackground(work, Host.Statics.Get(() => ContentCache.None));
        while (!work.DoneWithout(sounds))
        {
            uiLoading?.ShowPart(LoadingSteps[0], work.FractionWithout(sounds));
            yield return null;
        }

        // The battle's templates, sounds and cell pictures, and the match screen's.
        if (!Host.Assets.Contains(TemplatePaths.Stage1)) GameTemplates.RegisterAll(Host);
        if (!Host.Assets.Contains(GameplayHudTemplate.Path)) GameplayHudTemplate.Register(Host);
        HudPictures.RegisterArt(SpriteRegistry.Of(Host));
        HudPictures.InstallAtlas(UISystem.Of(Host).SpriteAtlas);
        // The sound service's loads wait on the clock, not on work: they run beside the screens' loads.
        var audioLoad = audio?.StartRoutine(audio.Preload());

        AddLoadingBar(0);
        yield return CreateScreen(ScreenTemplates.MainMenu, o => mainMenu = o);
        yield return CreateScreen(ScreenTemplates.Matchmaking, o => matchmaking = o);
        // The loading screen stays in front of everything made after it.
        loadingScreen?.Transform.SetAsLastSibling();
        yield return CreateScreen("Gameplay", o => gameplay = o);

        AddLoadingBar(1);
        yield return CreateScreen(ScreenTemplates.Settings, o => settings = o);
        yield return CreateScreen(ScreenTemplates.Win, o => win = o);
        yield return CreateScreen(ScreenTemplates.Lose, o => lose = o);
        yield return CreateScreen(ScreenTemplates.RewardRank, o => rankUp = o);
        yield return CreateScreen(ScreenTemplates.RewardLevel, o => levelUp = o);

        AddLoadingBar(2);
        yield return CreateScreen(ScreenTemplates.Pause, o => pause = o);
        yield return CreateScreen(ScreenTemplates.Leave, o => leave = o);
        yield return CreateScreen(ScreenTemplates.Loadout, o => loadout = o);
        yield return CreateScreen(ScreenTemplates.Leaderboard, o => leaderboard = o);
        yield return CreateScreen(ScreenTemplates.Shop, o => shop = o);
        yield return CreateScreen(ScreenTemplates.Transition, o => transition = o);
        yield return CreateScreen(ScreenTemplates.Raycast, o => raycast = o);

        AddLoadingBar(3);
        uiMenu = PreLoader.Get<UIMenu>(mainMenu);
        uiGameplay = PreLoader.Get<UIGameplay>(gameplay);
        uiLeave = PreLoader.Get<UILeave>(leave);
        uiMatchmaking = PreLoader.Get<UIMatchmaking>(matchmaking);
        uiWin = PreLoader.Get<UIWin>(win);
        uiLose = PreLoader.Get<UILose>(lose);
        uiRankUp = PreLoader.Get<UIRankUpRewardScreen>(rankUp);
        uiLevelUp = PreLoader.Get<UILevelUpScreen>(levelUp);
        if (uiMenu != null) (uiMenu.rankUpScreen, uiMenu.levelUpScreen) = (uiRankUp, uiLevelUp);
        uiPause = PreLoader.Get<UIPause>(pause);
        uiLoadout = PreLoader.Get<UILoadout>(loadout);
        uiLeaderboard = PreLoader.Get<UILeaderboard>(leaderboard);
        uiShop = PreLoader.Get<UIShop>(shop);
        AddLoadingBar(4);
        uiSettings = PreLoader.Get<UISettings>(settings);
        uiTransition = PreLoader.Get<UITransition>(transition);
        AddLoadingBar(5);
        yield return WaitForFixedStep.Instance;

        while (!work.Done)
        {
            uiLoading?.ShowPart(LoadingSteps[6], work.Fraction);
            yield return null;
        }
        AddLoadingBar(6);
        yield return WaitForFixedStep.Instance;

        if (audioLoad != null) yield return audioLoad;
        var gm = GameManager.Instance!;
        // The ladder loads (or makes) its rows as it starts; the menu's rank and matchmaking read it.
        LeaderboardManager.Create(Host);
        yield return gm.StartRoutine(gm.Preload());
        gm.ResultScreenDue += ShowResult;
        gm.MenuRequested += ShowMenu;
        // The preload starts the stage load and leaves it running: the first state needs the stage.
        yield return new WaitUntil(() => gm.LevelController.IsAlive());

        uiSettings?.Init();
        uiPause?.Init(uiSettings);
        uiLoading?.FinishLoading();
        yield return new WaitForSeconds(FullBarSeconds);

        uiLoading?.FadeAnimation();
        var tutorial = gm.Tutorial;
        if (tutorial) StartMatch(MatchSides.Tutorial, FirstStateDelay);
        else UIState(UISTATE.MENU, FirstStateDelay);
        yield return new WaitForSecondsRealtime(FirstStateDelay);

        AudioManager.Instance?.PlayBGM(tutorial ? BGM.GAMEPLAY : BGM.MENU, true, 1f);
        Booted = true;
        if (SaveNoticeCard.Of(Host) is { } notices) notices.Held = false;
    }

    private void ShowResult(bool won) => UIState(won ? UISTATE.WIN : UISTATE.LOSE, 0f);

    private void ShowMenu() => UIState(UISTATE.MENU, 0f);

    protected override void OnSingletonDestroy()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.ResultScreenDue -= ShowResult;
        gm.MenuRequested -= ShowMenu;
    }

    private void AddLoadingBar(int step) => uiLoading?.AddLoadingBar(LoadingSteps[step]);

    private IEnumerator CreateScreen(string name, Action<SceneObject?> keep) =>
        PreLoader.Load(Const.UI_PATH + name, keep, canvas?.Transform, false);
}
