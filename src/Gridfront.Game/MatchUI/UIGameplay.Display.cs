using System.Collections;
using System.Globalization;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Units;

namespace Gridfront.Game.MatchUI;

// The battle displays: energy, health, the clock, the three action buttons and the commander's ability.
public sealed partial class UIGameplay
{
    /// <summary>What the three actions cost and how long they lock (from content).</summary>
    private static ActionSettings Actions => ContentLibrary.Shared.Actions;

    private Tween? energyTween;
    private Tween? playerHpTween;
    private Tween? enemyHpTween;

    /// <summary>Every frame: the summon, grid-growth and ability buttons, in that order.</summary>
    public void UpdateButtonStates()
    {
        UpdateSummonButton();
        UpdateAddSlotButton();
        UpdateAbilityButton();
    }

    /// <summary>The summon button's picture; frozen while the game is (the time scale at 0).</summary>
    public void UpdateSummonButton()
    {
        if (Host.Time.TimeScale == 0f) return;
        var gm = Gm;
        if (gm == null) return;
        if (!gm.CanSummon)
        {
            SetPicture(summonUnit, summonCooldownSprite);
        }
        else if (gm.Energy < Actions.summon.cost)
        {
            SetPicture(summonUnit, summonNoEnergySprite);
        }
        else
        {
            SetPicture(summonUnit, summonActiveSprite);
            if (Tutorial && !tutorialMergeDone)
            {
                tutorialMergeDone = true;
                StartMergeTutorial();
                Host.Time.TimeScale = 0f;
            }
        }
    }

    /// <summary>The grid-growth button's picture (also while the game is frozen).</summary>
    public void UpdateAddSlotButton()
    {
        var gm = Gm;
        if (gm == null) return;
        if (!gm.CanSlot)
        {
            SetPicture(addSlot, addSlotCooldownSprite);
        }
        else if (gm.Energy < Actions.growth.cost)
        {
            SetPicture(addSlot, addSlotNoEnergySprite);
        }
        else
        {
            SetPicture(addSlot, addSlotActiveSprite);
            if (Tutorial && !tutorialSlotDone)
            {
                tutorialSlotDone = true;
                StartTutorialSlot();
            }
        }
    }

    /// <summary>The ability button's picture (also while the game is frozen).</summary>
    public void UpdateAbilityButton()
    {
        var gm = Gm;
        if (gm == null) return;
        if (!gm.CanAbility)
        {
            SetPicture(useAbility, abilityCooldownSprite);
        }
        else if (gm.Energy < Actions.ability.cost)
        {
            SetPicture(useAbility, abilityNoEnergySprite);
        }
        else
        {
            SetPicture(useAbility, abilityActiveSprite);
            if (Tutorial && !tutorialAbilityDone)
            {
                tutorialAbilityDone = true;
                StartTutorialAbility();
            }
        }
    }

    private static void SetPicture(UIButton? button, Sprite? sprite)
    {
        var image = button?.Image;
        if (image != null) image.Sprite = sprite;
    }

    /// <summary>Shows the energy: the fill toward the next point and the next whole number up.</summary>
    public void UpdateEnergy()
    {
        var gm = Gm;
        if (gm == null) return;
        var f = gm.EnergyPercent / 100f;
        energyTween?.Kill();
        energyTween = null;
        if (energyFill != null)
        {
            if (f != 0f) energyTween = TweenFill(energyFill, f, BarTweenSeconds, Ease.OutQuad);
            else energyFill.FillAmount = 0f;
        }
        if (energyText != null) energyText.Text = ((int)MathF.Ceiling(gm.Energy)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Moves both health bars to the side fractions (0 to 1).</summary>
    public void UpdateHealth(float playerHealthPercent, float enemyHealthPercent)
    {
        PlayerHealthTarget = playerHealthPercent;
        EnemyHealthTarget = enemyHealthPercent;
        playerHpTween?.Kill();
        enemyHpTween?.Kill();
        if (playerHpFill != null) playerHpTween = TweenFill(playerHpFill, playerHealthPercent, BarTweenSeconds, Ease.OutQuad);
        if (enemyHpFill != null) enemyHpTween = TweenFill(enemyHpFill, enemyHealthPercent, BarTweenSeconds, Ease.OutQuad);
    }

    private void SetHealthAtOnce(UIImage? fill)
    {
        if (fill == null) return;
        Host.Tweens.Kill(fill);
        fill.FillAmount = 1f;
    }

    /// <summary>The match clock as minutes and seconds left, e.g. 03:00, 00:59.</summary>
    public static string FormatClock(float secondsLeft)
    {
        var t = MathF.Max(0f, secondsLeft);
        var minutes = (int)MathF.Floor(t / 60f);
        var seconds = (int)MathF.Floor(t % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", minutes, seconds);
    }

    /// <summary>The clock's text; the seconds of a match are written once per process (it is asked every frame).</summary>
    private static string ClockText(float secondsLeft)
    {
        var whole = (int)MathF.Floor(MathF.Max(0f, secondsLeft));
        return whole < ClockTexts.Length ? ClockTexts[whole] : FormatClock(secondsLeft);
    }

    private static readonly string[] ClockTexts = Enumerable.Range(0, (int)GameManager.MatchSeconds + 1).Select(s => FormatClock(s)).ToArray();

    /// <summary>Shows the match clock every frame while the battle runs.</summary>
    public IEnumerator UpdateTimer()
    {
        while (Gm?.IsGameplay ?? false)
        {
            if (timerText != null) timerText.Text = ClockText(Gm!.GameTime);
            yield return null;
        }
    }

    /// <summary>Fires the commander's ability: its energy, then every live commander of the player's side uses it.</summary>
    public void UseAbility()
    {
        var gm = Gm;
        var cost = Actions.ability.cost;
        if (gm == null || !gm.IsGameplay || !gm.CanAbility || gm.Energy < cost) return;
        CloseTutorialAbility();
        gm.Energy -= cost;
        UpdateEnergy();
        HudFeedback.Accept(Host);
        // Listed first: an ability may change the scene's units while the list is walked.
        abilityUsers.Clear();
        foreach (var unit in Host.Scene.All<Unit>())
            if (unit.teamID == 0 && unit is Commander commander) abilityUsers.Add(commander);
        // The button locks once, as the first commander fires: the side's standing commander fires too.
        var locked = false;
        foreach (var commander in abilityUsers)
        {
            if (commander.isDead || commander.SceneObject.IsDestroyPending) continue;
            commander.UseAbility();
            if (locked) continue;
            StartCooldown();
            locked = true;
        }
        abilityUsers.Clear();
    }

    private readonly List<Commander> abilityUsers = new(4);

    /// <summary>
    /// The ability button's cooldown: the wedge sweeps away over the ability's lock, in game time. The
    /// lock runs on the game manager, as the summon's and the grid growth's do.
    /// </summary>
    public void StartCooldown()
    {
        var gm = Gm;
        if (gm == null) return;
        AbilityCooldown.Start(gm, Actions.ability.cooldownSeconds);
    }

    private ControlCooldown? abilityCooldown;

    private ControlCooldown AbilityCooldown => abilityCooldown ??= new ControlCooldown(this, () => fillCooldown, static (g, on) => g.CanAbility = on);

    /// <summary>A quick summon for a little energy; the match screen wires no control to it.</summary>
    public void SummonUnit()
    {
        HudFeedback.Accept(Host);
        var gm = Gm;
        var cost = Actions.quickSummonCost;
        if (gm == null || gm.Energy < cost) return;
        gm.Energy -= cost;
        UpdateEnergy();
    }
}
