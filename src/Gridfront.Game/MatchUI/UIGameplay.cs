using System.Globalization;
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;

namespace Gridfront.Game.MatchUI;

/// <summary>
/// The match HUD, so far with what the battle calls into: the prepare-phase test, the four bottom
/// bars and the remove bar's drop area, the hand's bookkeeping of placed and returned units, the
/// energy display and the two health bars. Its values are plain state (texts as strings, fills as
/// numbers) until the screen's drawing and the rest of its behaviour are added.
/// </summary>
public sealed class UIGameplay : Component
{
    /// <summary>The bottom part of the screen, as a fraction of its height, that takes units off the grid.</summary>
    public const float RemoveBarScreenFraction = 0.2f;

    public const float BarTweenSeconds = 0.5f;

    public SceneObject? gameplayBar;
    public SceneObject? prepareBar;
    public SceneObject? cancelBar;
    public SceneObject? removeBar;

    /// <summary>Shown only during the prepare phase; its being active is what <see cref="IsPreparePhase"/> tests.</summary>
    public SceneObject? readyButton;

    public readonly List<UnitData> selectedUnits = new();
    public int maxSelect = 3;
    public string selectionText = "";
    public bool readyInteractable;

    /// <summary>Every unit type that came back to the hand, in order (the cards themselves come later).</summary>
    public readonly List<UnitData> cardsReturned = new();

    public string energyText = "0";
    public float energyFill;
    public float playerHpFill = 1f;
    public float enemyHpFill = 1f;

    /// <summary>The fractions last reported by the match controller (where the bars are heading).</summary>
    public float PlayerHealthTarget { get; private set; } = 1f;
    public float EnemyHealthTarget { get; private set; } = 1f;

    private Tween? energyTween;
    private Tween? playerHpTween;
    private Tween? enemyHpTween;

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

    // ---- prepare phase ----

    /// <summary>True while the ready button is on screen.</summary>
    public bool IsPreparePhase() => readyButton.IsAlive() && readyButton!.ActiveInHierarchy;

    /// <summary>Opens the prepare layout: ready button and prepare bar, an empty selection.</summary>
    public void ShowPreparePhase()
    {
        readyButton?.SetActive(true);
        selectedUnits.Clear();
        cardsReturned.Clear();
        readyInteractable = false;
        selectionText = string.Format(CultureInfo.InvariantCulture, "Place units on grid 0/{0}", maxSelect);
        ActivateGameplayBar();
    }

    /// <summary>Switches to the battle layout (the prepare phase is over).</summary>
    public void ShowBattleLayout()
    {
        readyButton?.SetActive(false);
        ActivateGameplayBar();
    }

    public bool IsAtMaxPrepUnits() => selectedUnits.Count >= maxSelect;

    /// <summary>A unit from the hand was dropped validly.</summary>
    public void OnUnitPlacedDuringPrep(UnitData unit)
    {
        if (selectedUnits.Count(u => u.unitId == unit.unitId) > 4 || IsAtMaxPrepUnits()) return;
        selectedUnits.Add(unit);
        RefreshSelection();
    }

    /// <summary>A placed unit went back to the hand (dropped off the grid, or the commander tapped).</summary>
    public void OnUnitReturnedToHand(UnitData? unit)
    {
        if (unit == null) return;
        cardsReturned.Add(unit);
        if (!selectedUnits.Remove(unit)) return;
        RefreshSelection();
    }

    private void RefreshSelection()
    {
        selectionText = string.Format(CultureInfo.InvariantCulture, "Place units on grid {0}/{1}", selectedUnits.Count, maxSelect);
        readyInteractable = selectedUnits.Count >= maxSelect;
    }

    // ---- bottom bar ----

    /// <summary>The gameplay bar in battle, the prepare bar in the prepare phase.</summary>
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
        foreach (var b in new[] { gameplayBar, prepareBar, cancelBar, removeBar }) b?.SetActive(b == bar);
    }

    /// <summary>Whether a pointer at this screen position (pixels from the bottom) is over the remove bar.</summary>
    public bool IsOverRemoveBar(Vector2 screenPosition) => IsInRemoveArea(Host, screenPosition);

    /// <summary>The remove bar's drop area: the bottom fifth of the screen.</summary>
    public static bool IsInRemoveArea(Host host, Vector2 screenPosition) =>
        screenPosition.Y < RemoveBarScreenFraction * host.Screen.Height;

    // ---- energy and health ----

    /// <summary>Shows the energy: the fill toward the next point and the next whole number up.</summary>
    public void UpdateEnergy()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        var f = gm.EnergyPercent / 100f;
        energyTween?.Kill();
        energyTween = null;
        if (f != 0f) energyTween = TweenField(() => energyFill, v => energyFill = v, f);
        else energyFill = 0f;
        energyText = ((int)MathF.Ceiling(gm.Energy)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Moves both health bars to the side fractions (0 to 1).</summary>
    public void UpdateHealth(float playerHealthPercent, float enemyHealthPercent)
    {
        PlayerHealthTarget = playerHealthPercent;
        EnemyHealthTarget = enemyHealthPercent;
        playerHpTween?.Kill();
        enemyHpTween?.Kill();
        playerHpTween = TweenField(() => playerHpFill, v => playerHpFill = v, playerHealthPercent);
        enemyHpTween = TweenField(() => enemyHpFill, v => enemyHpFill = v, enemyHealthPercent);
    }

    private Tween TweenField(Func<float> get, Action<float> set, float to) =>
        Host.Tweens.To(get, set, to, BarTweenSeconds).SetEase(Ease.OutQuad).SetTarget(this).SetLink(() => this.IsAlive());
}
