using System.Collections;
using Gridfront.Engine.Core;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;
using Gridfront.Game.Templates;

namespace Gridfront.Game.MatchUI;

/// <summary>
/// Boots the game straight into a match and plays one match after another: the templates and
/// sounds registered, the sound service and the game manager preloaded (profile and stage), the
/// ladder started, an opponent picked from it, both commanders spawned, the match screen opened on
/// its prepare phase; once the match end has credited the match, a result card with its figures,
/// and from its button a fresh stage and the next match.
/// </summary>
/// <remarks>
/// This is where the screen manager takes over once it exists: its boot creates the screens and
/// runs the same preloads, its matchmaking screen picks the opponent, its INGAME state opens the
/// match screen (EnableUI) with the names set as here, the win and lose screens replace the result
/// card (on the game manager's <see cref="GameManager.ResultScreenDue"/>), and its transition replaces
/// <see cref="NextMatch"/> and the home button's <see cref="AbandonMatch"/>.
/// </remarks>
public sealed class MatchBoot : Component
{
    public const string ObjectName = "[BOOT]Match";
    public const string TutorialName = "Trainer";
    public const string StartingRank = "Bronze 5";

    /// <summary>The opponent's name while matchmaking does not pick one from the ladder.</summary>
    public const string DefaultOpponentName = "Rival";

    public Canvas? canvas;
    public UIGameplay? hud;
    public MatchResultPanel? result;
    public bool withSound = true;

    /// <summary>A match is open and its end has not been shown yet.</summary>
    public bool MatchRunning { get; private set; }

    /// <summary>Matches opened so far.</summary>
    public int MatchesStarted { get; private set; }

    /// <summary>The boot (preloads and the first match) has finished.</summary>
    public bool Booted { get; private set; }

    private Routine? bootRoutine;

    /// <summary>
    /// Registers what the game needs in <paramref name="host"/> and starts the boot on a service
    /// object; the first match opens a few frames later. The window calls this once, then runs frames.
    /// </summary>
    public static MatchBoot Start(Host host, bool withSound = true)
    {
        using var scope = host.Enter();
        LeaderboardManager.Create(host);
        // The game's templates bring the synthesised sounds with them.
        if (!host.Assets.Contains(TemplatePaths.Stage1)) GameTemplates.RegisterAll(host);
        if (!host.Assets.Contains(GameplayHudTemplate.Path)) GameplayHudTemplate.Register(host);
        HudPictures.RegisterArt(SpriteRegistry.Of(host));
        var obj = host.CreateObject(ObjectName);
        obj.KeepAcrossScenes = true;
        var boot = obj.AddComponent<MatchBoot>();
        boot.withSound = withSound;
        return boot;
    }

    protected override void Start() => bootRoutine = StartRoutine(Boot());

    private IEnumerator Boot()
    {
        canvas = Canvas.Create("UICanvas", Host);
        hud = GameplayHudTemplate.Create(Host, canvas.Transform);
        hud.SceneObject.SetActive(false);
        hud.leaveMatch = AbandonMatch;
        result = MatchResultTemplate.Create(Host, canvas.Transform);
        result.onContinue = NextMatch;

        var gm = GameManager.Instance!;
        gm.ResultScreenDue += ShowResult;
        if (withSound)
        {
            var audio = AudioManager.Instance!;
            yield return audio.StartRoutine(audio.Preload());
        }
        yield return gm.StartRoutine(gm.Preload());
        yield return new WaitUntil(() => gm.LevelController.IsAlive());
        Booted = true;
        OpenMatch();
    }

    /// <summary>Opens the match on the loaded stage: commanders, names, music and the match screen's prepare phase.</summary>
    public void OpenMatch()
    {
        var gm = GameManager.Instance!;
        var level = gm.LevelController;
        if (!level.IsAlive() || hud == null) return;
        if (gm.Tutorial)
        {
            // The tutorial opponent is no ladder row: the match moves no points.
            gm.EnemyData = null;
            hud.SetPlayerInfo(TutorialName, StartingRank);
            hud.SetEnemyInfo(TutorialName, StartingRank);
        }
        else
        {
            // Matchmaking's part until its screen exists: an opponent near the player's rank.
            gm.EnemyData = Matchmaking.FindOpponent(Host.Random);
            var rank = LeaderboardManager.Instance?.GetPlayerData().rank ?? StartingRank;
            hud.SetPlayerInfo(gm.PlayerName, rank);
            hud.SetEnemyInfo(gm.EnemyData?.name ?? DefaultOpponentName, gm.EnemyData?.rank ?? StartingRank);
        }
        level!.SpawnBothCommander();
        AudioManager.Instance?.PlayBGM(BGM.GAMEPLAY, true, 1f);
        Host.Time.TimeScale = 1f;
        result?.Hide();
        hud.SceneObject.SetActive(true);
        hud.EnableUI();
        MatchRunning = true;
        MatchesStarted++;
    }

    protected override void Update()
    {
        // A match that ends while time stands still (an ability scene, a prompt) must still reach its result.
        if (MatchRunning && GameManager.Instance is { IsFinish: true }) Host.Time.TimeScale = 1f;
    }

    protected override void OnDestroy()
    {
        var gm = GameManager.Instance;
        if (gm != null) gm.ResultScreenDue -= ShowResult;
    }

    /// <summary>The match end has credited the match: the result card, as the win and lose screens will.</summary>
    private void ShowResult(bool win)
    {
        var gm = GameManager.Instance;
        if (!MatchRunning || gm == null) return;
        MatchRunning = false;
        // As the win and lose screens do: time runs again, the match screen goes, a win ends the tutorial.
        Host.Time.TimeScale = 1f;
        hud?.SceneObject.SetActive(false);
        AudioManager.Instance?.PlaySFX(win ? SFX.WIN : SFX.LOSE);
        if (win && gm.Tutorial) gm.Tutorial = false;
        result?.Show(win, gm.LastMatch);
    }

    /// <summary>From the result card: a fresh stage, then the next match.</summary>
    public void NextMatch()
    {
        result?.Hide();
        StartRoutine(ReloadAndOpen());
    }

    /// <summary>The home button during a battle: the match is dropped without a result and a new one begins.</summary>
    public void AbandonMatch()
    {
        MatchRunning = false;
        hud?.SceneObject.SetActive(false);
        StartRoutine(ReloadAndOpen());
    }

    private IEnumerator ReloadAndOpen()
    {
        var gm = GameManager.Instance!;
        yield return gm.StartRoutine(gm.LoadLevel());
        OpenMatch();
    }
}
