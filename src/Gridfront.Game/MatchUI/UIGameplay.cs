using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;

namespace Gridfront.Game.MatchUI;

/// <summary>
/// The match HUD: both sides' names, ranks and health bars, the match clock, the energy counter
/// and its fill, the summon, grid-growth and commander-ability buttons with pictures for ready,
/// cooling down and short of energy, the four bottom bars, and the button back to the menu. The
/// same screen runs the prepare phase that opens every match (UIGameplay.Prepare) and the in-match
/// tutorial prompts (UIGameplay.Tutorials); the buttons and displays are in UIGameplay.Display.
/// </summary>
/// <remarks>
/// One HUD lives for the whole run on the match screen; <see cref="EnableUI"/> resets it for each
/// match. The layout objects come from the screen's template (GameplayHudTemplate). The four
/// bottom bars are siblings: the battle bar (energy and the three buttons) is the battle panel, the
/// hand of cards belongs to the prepare panel, and the cancel and remove bars stand in for either
/// while a unit is dragged.
/// </remarks>
public sealed partial class UIGameplay : Component
{
    /// <summary>The bottom part of the screen, as a fraction of its height, that takes units off the grid.</summary>
    public const float RemoveBarScreenFraction = 0.2f;

    public const float BarTweenSeconds = 0.5f;

    public UIButton? home;
    public UIButton? pauseButton;
    public UIButton? closeTutor;
    public UIButton? closeTutorMerge;
    public UIButton? closeTutorSlot;
    public UIButton? closeTutorAbility;
    public UIText? energyText;
    public UIImage? energyFill;
    public UIButton? summonUnit;
    public UIButton? addSlot;
    public UIButton? useAbility;
    public SceneObject? gameplayBar;
    public SceneObject? prepareBar;
    public SceneObject? cancelBar;
    public SceneObject? removeBar;
    public Routine? prepareTimerRoutine;
    public UIText? timerText;
    public UIText? enemyName;
    public UIText? enemyRank;
    public UIText? playerName;
    public UIText? playerRank;
    public UIImage? playerHpFill;
    public UIImage? enemyHpFill;
    public SceneObject[] gameplayPanel = Array.Empty<SceneObject>();
    public SceneObject[] preparePanel = Array.Empty<SceneObject>();
    public Transform? cardParent;
    public ObjectTemplate? cardButtonTemplate;
    public SceneObject? enemyPrepareObj;
    public SceneObject? playerPrepareObj;
    public SceneObject? enemyReadyObj;
    public SceneObject? playerReadyObj;
    public UIText? selectionText;
    public UIButton? readyButton;
    public List<UnitData> allUnitPool = new();
    public readonly List<UnitData> offeredUnits = new();
    public readonly List<UnitData> selectedUnits = new();
    public int maxSelect = 3;
    public bool playerReady;
    public bool enemyReady;
    public UIImage? commanderImg;
    public Sprite[] commanderSpr = Array.Empty<Sprite>();
    public UIImage? abilityImg;
    public Sprite[] abilitySpr = Array.Empty<Sprite>();

    /// <summary>The commander unit keys.</summary>
    public static readonly IReadOnlySet<string> CommanderIds = new HashSet<string>(StringComparer.Ordinal) { "C1", "J1", "H1" };

    public UIImage? fillCooldown;
    public Sprite? summonActiveSprite;
    public Sprite? summonCooldownSprite;
    public Sprite? summonNoEnergySprite;
    public Sprite? addSlotActiveSprite;
    public Sprite? addSlotCooldownSprite;
    public Sprite? addSlotNoEnergySprite;
    public Sprite? abilityActiveSprite;
    public Sprite? abilityCooldownSprite;
    public Sprite? abilityNoEnergySprite;

    /// <summary>Colour of the counter before it is full; kept with the screen, no rule reads it.</summary>
    public Color selectionTextNormalColor = new(1f, 1f, 1f, 1f);

    /// <summary>Colour of the counter's numbers once every free unit is placed.</summary>
    public Color selectionTextMaxColor = new(0f, 1f, 0f, 1f);

    public SceneObject? mergeHand;
    public DraggableUnitSpawner? draggableSpawner;
    public float mergeHandMoveDuration = 1f;
    public float mergeHandPauseDuration = 0.5f;
    public Routine? _mergeTutorialRoutine;
    public bool tutorialMergeDone;
    public bool tutorialSlotDone;
    public bool tutorialAbilityDone;

    /// <summary>The note by the pointer that says why a drop was refused.</summary>
    public DropRefusalNote? dropRefusal;

    /// <summary>Every unit type that came back to the hand (dropped off the grid, the commander tapped), in order.</summary>
    public readonly List<UnitData> cardsReturned = new();

    /// <summary>The card the player's commander waits on after it was taken back, this match; none while it stands.</summary>
    private PreparePhaseDraggable? commanderCard;

    /// <summary>The fractions last reported by the match controller (where the health bars are heading).</summary>
    public float PlayerHealthTarget { get; private set; } = 1f;
    public float EnemyHealthTarget { get; private set; } = 1f;

    /// <summary>The HUD of the running game (shown or not), or none.</summary>
    public static UIGameplay? Current
    {
        get
        {
            var host = Host.CurrentOrNull;
            if (host == null) return null;
            foreach (var hud in host.Scene.AllIncludingInactive<UIGameplay>()) return hud;
            return null;
        }
    }

    private static GameManager? Gm => GameManager.Instance;

    private static bool Tutorial => Gm?.GetUserData().tutorial ?? false;

    /// <summary>The HUD's first activation binds its buttons.</summary>
    protected override void Awake()
    {
        _ = AbilityCooldown;
        home?.OnClick.AddListener(Home);
        pauseButton?.OnClick.AddListener(Pause);
        closeTutor?.OnClick.AddListener(CloseTutorial);
        closeTutorMerge?.OnClick.AddListener(CloseTutorialMerge);
        closeTutorSlot?.OnClick.AddListener(CloseTutorialSlot);
        closeTutorAbility?.OnClick.AddListener(CloseTutorialAbility);
        readyButton?.OnClick.AddListener(OnPlayerReady);
        useAbility?.OnClick.AddListener(UseAbility);
    }

    protected override void Update() => UpdateButtonStates();

    /// <summary>The player's portrait in the looks worn.</summary>
    private void ShowOutfitPortrait(int commanderIndex)
    {
        if (commanderImg == null || Gm == null || (uint)commanderIndex >= (uint)Templates.TemplatePaths.CommanderKeys.Count || commanderIndex >= commanderSpr.Length) return;
        Art.Portraits.OutfitPortrait.On(commanderImg).Show(Templates.TemplatePaths.CommanderKeys[commanderIndex], new CommanderOutfit(Gm.SkinUsed, Gm.WeaponUsed),
            commanderSpr[commanderIndex]);
    }

    /// <summary>
    /// Opens the HUD for a match (the screen manager calls it when the match screen opens): the ready
    /// flags cleared, the hand dealt and the timers started, the prepare prompt in the tutorial, the
    /// commander's pictures, full health bars.
    /// </summary>
    public void EnableUI()
    {
        // Cleared before the deal starts the countdown, whose first step reads the player's flag.
        playerReady = false;
        enemyReady = false;
        // A match left with a prompt open (the game frozen) leaves nothing of it in the next one.
        StopMergeTutorial();
        closeTutorMerge?.SceneObject.SetActive(false);
        closeTutorSlot?.SceneObject.SetActive(false);
        closeTutorAbility?.SceneObject.SetActive(false);
        dropRefusal?.Hide();
        StartPreparePhase();
        closeTutor?.SceneObject.SetActive(Tutorial);
        var i = Gm?.GetPlayerCommanderIndex() ?? 0;
        if (commanderImg != null && i < commanderSpr.Length) commanderImg.Sprite = commanderSpr[i];
        ShowOutfitPortrait(i);
        if (abilityImg != null && i < abilitySpr.Length) abilityImg.Sprite = abilitySpr[i];
        SetHealthAtOnce(playerHpFill);
        SetHealthAtOnce(enemyHpFill);
        PlayerHealthTarget = 1f;
        EnemyHealthTarget = 1f;
    }

    /// <summary>Writes the player's name and rank.</summary>
    public void SetPlayerInfo(string name, string rank)
    {
        if (playerName != null) playerName.Text = name;
        if (playerRank != null) playerRank.Text = rank;
    }

    /// <summary>Writes the opponent's name and rank.</summary>
    public void SetEnemyInfo(string name, string rank)
    {
        if (enemyName != null) enemyName.Text = name;
        if (enemyRank != null) enemyRank.Text = rank;
    }

    /// <summary>
    /// Back to the menu through the screen manager's transition; the match is abandoned without a
    /// result. It works in the prepare phase and whatever the state of time (a prompt or an ability
    /// scene holding the game still); only a finished match, whose result is on its way, is not left from here.
    /// </summary>
    public void Home()
    {
        var gm = Gm;
        if (gm == null || gm.IsFinish) return;
        HudFeedback.Accept(Host);
        UIManager.Current?.StartTransition(0f);
    }

    /// <summary>Opens the pause screen (the screen manager decides whether the match can pause now).</summary>
    public void Pause()
    {
        var manager = UIManager.Current;
        if (manager == null) return;
        HudFeedback.Accept(Host);
        manager.OpenPause();
    }

    /// <summary>Shows why a drop was refused, just above the pointer.</summary>
    public void ShowDropRefusal(string reason, Vector2 screenPosition) => dropRefusal?.Show(reason, screenPosition);

    // ---- bottom bar ----

    /// <summary>The battle bar in battle, the hand in the prepare phase; the cancel and remove bars hidden.</summary>
    public void ActivateGameplayBar()
    {
        var prepare = IsPreparePhase();
        gameplayBar?.SetActive(!prepare);
        prepareBar?.SetActive(prepare);
        cancelBar?.SetActive(false);
        removeBar?.SetActive(false);
    }

    /// <summary>Only the cancel bar (a summoned unit is being dragged).</summary>
    public void ActivateCancelBar() => ShowOnly(cancelBar);

    /// <summary>Only the remove bar (a placed unit is being dragged).</summary>
    public void ActivateRemoveBar() => ShowOnly(removeBar);

    private void ShowOnly(SceneObject? bar)
    {
        gameplayBar?.SetActive(gameplayBar == bar);
        prepareBar?.SetActive(prepareBar == bar);
        cancelBar?.SetActive(cancelBar == bar);
        removeBar?.SetActive(removeBar == bar);
    }

    /// <summary>Whether a pointer at this screen position (pixels from the bottom) is over the remove bar.</summary>
    public bool IsOverRemoveBar(Vector2 screenPosition) => IsInRemoveArea(Host, screenPosition);

    /// <summary>The remove bar's drop area: the bottom fifth of the screen.</summary>
    public static bool IsInRemoveArea(Host host, Vector2 screenPosition) =>
        screenPosition.Y < RemoveBarScreenFraction * host.Screen.Height;

    // ---- layouts ----

    /// <summary>The prepare layout: prepare panel shown, battle panel hidden, the hand as the bottom bar.</summary>
    public void ShowPreparePhase()
    {
        SetAll(preparePanel, true);
        SetAll(gameplayPanel, false);
        ActivateGameplayBar();
    }

    /// <summary>The battle layout: prepare panel hidden (the prepare phase is over), battle panel shown.</summary>
    public void ShowBattleLayout()
    {
        SetAll(preparePanel, false);
        SetAll(gameplayPanel, true);
        ActivateGameplayBar();
    }

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var o in objects)
            if (o.IsAlive()) o.SetActive(active);
    }

    /// <summary>
    /// Moves a fill. The energy moves every frame and the health bars on every hit, so each image keeps
    /// one tween and its delegates, re-armed once the last run is over (each image's run is held by one field).
    /// </summary>
    private Tween TweenFill(UIImage image, float to, float seconds, Ease ease)
    {
        Tweener<float> tween;
        if (fillTweens.TryGetValue(image, out var kept) && !kept.tween.IsActive)
        {
            tween = Host.Tweens.Rearm(kept.tween, to, seconds);
        }
        else
        {
            kept.link ??= LinkTo(image);
            tween = NewFill(image, to, seconds);
            fillTweens[image] = (tween, kept.link);
        }
        return tween.SetEase(ease).SetTarget(image).SetLink(kept.link);
    }

    // The delegates are made apart: a lambda over the image in TweenFill itself would cost a closure on every call.
    private static Func<bool> LinkTo(UIImage image) => () => image.IsAlive();

    private Tweener<float> NewFill(UIImage image, float to, float seconds) =>
        Host.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, to, seconds);

    private readonly Dictionary<UIImage, (Tweener<float> tween, Func<bool> link)> fillTweens = new();
}
