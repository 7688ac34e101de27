/*
 * Checks the prompts that stop a tutorial battle to teach growth, summoning and the ability.
 * TutorialBattle brings a HudKit into battle with one soldier on the grid, and the tests then set
 * the energy by hand to trigger each prompt. An open prompt holds the time scale at 0 and closing
 * it restores 1, so the host's real time and the game's time have to be told apart throughout. The
 * last test follows the pointing hand, which moves while the game stands still.
 */
using System.Numerics;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Tests.MatchUI;

/// <summary>The tutorial match's in-battle prompts: each freezes the game once, and the summon prompt's hand.</summary>
public sealed class TutorialPromptTests
{
    /// <summary>A tutorial match in battle, with a Soldier on the grid for the summon control to copy.</summary>
    private static HudKit TutorialBattle(out Unit soldier)
    {
        // The order matters: the soldier must stand on the grid before the battle starts, since
        // the summon control picks its first offer as it wakes, and the opening prompt must be
        // closed because it holds back the prepare timers.
        var kit = new HudKit(tutorial: true, loadout: new[] { "1", "2", "", "", "", "", "8" });
        kit.Open();
        soldier = kit.Place("S1", 3, 2);
        kit.Hud.CloseTutorial();
        kit.StartBattle();
        return kit;
    }

    [Fact]
    public void The_growth_summon_and_ability_prompts_each_freeze_the_game_once_as_their_buttons_become_ready()
    {
        using var kit = TutorialBattle(out _);
        var hud = kit.Hud;
        var time = kit.Host.Time;

        // The prompts open at 3 energy for growth, 4 for the summon and 8 for the ability.
        kit.Gm.Energy = 3f;
        kit.Host.Step();
        Assert.True(hud.closeTutorSlot!.SceneObject.ActiveSelf);
        Assert.Equal(0f, time.TimeScale);
        var frozenClock = kit.Gm.GameTime;
        kit.Host.StepSeconds(2f);
        // Two real seconds went by, yet the battle clock has not moved.
        Assert.Equal(frozenClock, kit.Gm.GameTime);

        // The summon prompt waits while another prompt holds the game.
        kit.Gm.Energy = 4f;
        kit.Host.Step(3);
        Assert.False(hud.closeTutorMerge!.SceneObject.ActiveSelf);
        kit.Host.Click(kit.RectOf(hud.closeTutorSlot));
        Assert.False(hud.closeTutorSlot.SceneObject.ActiveSelf);
        Assert.True(hud.closeTutorMerge.SceneObject.ActiveSelf, "the summon prompt opens in the first running frame");
        Assert.Equal(0f, time.TimeScale);
        Assert.True(hud.mergeHand!.ActiveSelf);
        hud.CloseTutorialMerge();
        Assert.Equal(1f, time.TimeScale);
        Assert.False(hud.mergeHand.ActiveSelf);

        kit.Gm.Energy = 8f;
        kit.Host.Step();
        Assert.True(hud.closeTutorAbility!.SceneObject.ActiveSelf);
        Assert.Equal(0f, time.TimeScale);
        hud.UseAbility();
        Assert.False(hud.closeTutorAbility.SceneObject.ActiveSelf);
        // The prompt lets go of the game; the commander's ability scene then holds it for its 4 real seconds.
        kit.Host.StepSeconds(4.1f);
        Assert.Equal(1f, time.TimeScale);

        // Spent and earned again, nothing comes back in this run.
        kit.Gm.Energy = 0f;
        kit.Host.Step();
        kit.Gm.Energy = 9f;
        // The ability is made available again, so a prompt that stays away does so because it has
        // been shown, not because the ability is blocked.
        kit.Gm.CanAbility = true;
        kit.Host.StepSeconds(0.5f);
        Assert.False(hud.closeTutorSlot.SceneObject.ActiveSelf || hud.closeTutorMerge.SceneObject.ActiveSelf || hud.closeTutorAbility.SceneObject.ActiveSelf);
        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void A_press_that_starts_a_growth_drag_closes_its_prompt_and_lets_the_game_run()
    {
        using var kit = TutorialBattle(out _);
        kit.Gm.Energy = 3f;
        kit.Host.Step();
        Assert.Equal(0f, kit.Host.Time.TimeScale);

        kit.Host.MoveMouseTo(kit.RectOf(kit.Hud.addSlot!));
        kit.Host.MouseDown();

        // No frame is stepped after the press, so the press itself has to start the drag, close
        // the prompt and release the time scale.
        Assert.True(kit.Expander.isDragging);
        Assert.False(kit.Hud.closeTutorSlot!.SceneObject.ActiveSelf);
        Assert.Equal(1f, kit.Host.Time.TimeScale);
        kit.Host.MouseUp();
    }

    [Fact]
    public void The_hand_glides_in_real_time_from_the_summon_button_to_the_unit_of_the_offered_type_and_fades_there()
    {
        using var kit = TutorialBattle(out var soldier);
        var hud = kit.Hud;
        Assert.Equal("S1", kit.Summon.nextUnitType);
        kit.Gm.Energy = 4f;
        kit.Host.Step();
        Assert.Equal(0f, kit.Host.Time.TimeScale);

        // The button's rect is valid only after a layout pass, and the start point below is
        // computed from it.
        UISystem.Of(kit.Host.Host).UpdateLayout();
        var button = kit.RectOf(hud.summonUnit!);
        var start = button.LocalToScreen(button.LocalRect.Center);
        var target = HudKit.ScreenOf(kit.Host, soldier.Transform.Position);
        var hand = hud.mergeHand!;
        var group = hand.GetComponent<CanvasGroup>()!;
        Assert.True(Vector2.Distance(start, Flat(hand.Transform.Position)) < 1f, "the hand starts on the summon button");
        Assert.Equal(1f, group.Alpha);

        kit.Host.StepSeconds(1.05f);
        Assert.True(Vector2.Distance(target, Flat(hand.Transform.Position)) < 1f, "the hand arrives on the unit");
        // The hand arrives within 1.05 seconds and has faded out by 1.40.
        kit.Host.StepSeconds(0.35f);
        Assert.Equal(0f, group.Alpha);
        kit.Host.StepSeconds(0.15f);
        // At 1.55 seconds the next round is under way and the hand may already have left the
        // button, hence the wider limit of 40.
        Assert.True(Vector2.Distance(start, Flat(hand.Transform.Position)) < 40f, "a new round starts on the button");

        // Without a unit of the offered type the hand sits the round out, hidden.
        kit.Summon.nextUnitData = HudKit.Data("MB1");
        // The wait is longer than the round in progress, so the hand has had to look for an MB1
        // and found none.
        kit.Host.StepSeconds(1.6f);
        Assert.Equal(0f, group.Alpha);
    }

    /// <summary>
    /// Drops the depth, as the hand is compared with points on the screen.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
