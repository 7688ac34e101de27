/*
 * Checks the prepare phase of a match, from the dealt hand to the moment the battle starts. Each
 * test builds a HudKit with a chosen loadout, calls Open to deal the cards, and then either drags
 * cards with the pointer or calls the hud's placement handlers directly. Placements feed the
 * counter, the full counter enables Ready, and the phase lasts until both the player and the
 * opponent are ready; the battle follows one real second later. Timing tests step the host by
 * amounts just short of and just past a threshold, so the steps within a test add up and can't be
 * reordered.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;

namespace Gridfront.Game.Tests.MatchUI;

/// <summary>The prepare phase: the deal, the free placements and their counter, the ready flags and the timers.</summary>
public sealed class PreparePhaseTests
{
    /// <summary>
    /// Seven slots of numeric ids, where an empty string is an empty slot. Ids 1, 2 and 3 stand for
    /// S1, A1 and CM1, and the last slot holds the commander, 8 for C1.
    /// </summary>
    private static readonly string[] DefaultLoadout = { "1", "2", "3", "", "", "", "8" };

    [Fact]
    public void Five_cards_are_dealt_with_at_most_one_commander_type_unless_the_loadout_holds_nothing_else()
    {
        for (var seed = 1; seed <= 12; seed++)
        {
            using var kit = new HudKit(seed: seed, loadout: new[] { "8", "2", "9", "10", "", "", "8" });
            kit.Open();
            Assert.Equal(5, kit.Hud.offeredUnits.Count);
            // The count is of cards, not of distinct types, so two copies of the same commander in
            // one hand would fail as well. The deal is random, hence the run over twelve seeds.
            Assert.True(kit.Hud.offeredUnits.Count(u => UIGameplay.CommanderIds.Contains(u.unitName)) <= 1, $"seed {seed}: {string.Join(",", kit.Hud.offeredUnits)}");
        }

        // With J1 as the sole type to deal, the commander limit gives way, since the hand must
        // still hold five cards.
        using var onlyCommanders = new HudKit(loadout: new[] { "", "", "", "", "", "", "9" });
        onlyCommanders.Open();
        Assert.Equal(Enumerable.Repeat("J1", 5), onlyCommanders.Hud.offeredUnits.Select(u => u.unitName));

        // Ids that match no unit type are left out of the deal.
        using var unknown = new HudKit(loadout: new[] { "77", "", "S1", "2" });
        unknown.Open();
        // Only "2" resolves here. The deal takes S1, written as a key, for an unknown id, although
        // the summon control's own conversion lets such keys through.
        Assert.All(unknown.Hud.offeredUnits, u => Assert.Equal("A1", u.unitName));
    }

    [Fact]
    public void A_loadout_of_only_unknown_ids_plays_the_match_with_the_default_loadout_and_keeps_the_profile()
    {
        var unknown = new[] { "99", "S9", "", "", "", "", "42" };
        using var kit = new HudKit(loadout: unknown);
        var defaults = new[] { "S1", "A1", "CM1", "C1" };
        kit.Open();

        Assert.Equal(5, kit.Hud.Cards.Count());
        Assert.All(kit.Hud.offeredUnits, u => Assert.Contains(u.unitName, defaults));
        Assert.Equal("C1", kit.Level.playerSpawner!.GetCommanderInstance()!.unitName);
        // The commander is kept apart from the units available to the player, so C1 is missing
        // from these keys; sorting makes the comparison independent of dictionary order.
        Assert.Equal(new[] { "A1", "CM1", "S1" }, kit.Level.playerAvailableUnits.Keys.Order());
        kit.StartBattle();
        Assert.Contains(kit.Summon.nextUnitType, defaults);
        // The profile is loaded again rather than read from memory, which shows that the
        // substituted loadout was not saved over the player's own.
        Assert.Equal(unknown, Gridfront.Game.Progression.UserData.Load().equippedUnits.Select(s => s.unitId));
    }

    [Fact]
    public void A_card_still_held_when_the_battle_starts_is_called_off_and_costs_nothing()
    {
        using var kit = new HudKit(loadout: new[] { "2", "", "", "", "", "", "8" });
        kit.Open();
        var card = kit.Hud.Cards.First();
        kit.Host.MoveMouseTo(kit.RectOf(card));
        kit.Host.MouseDown();
        kit.Host.MoveMouseTo(kit.PlayerGrid.GetWorldPosition(2, 2, false));
        kit.Host.Step(2);
        // A card counts as used from the time it is dragged over the grid, before any release, so
        // calling the drag off has to reset this flag.
        Assert.True(card.HasBeenUsed);

        kit.StartBattle(); // the pointer is still held
        // Moving to another cell and letting go after the battle has begun must not revive the
        // drag: no unit may appear, no energy may be spent and the counter must stay empty.
        kit.Host.MoveMouseTo(kit.PlayerGrid.GetWorldPosition(3, 2, false));
        kit.Host.Step();
        kit.Host.MouseUp();
        kit.Host.Step();

        Assert.Equal(0f, kit.Gm.Energy);
        Assert.Equal("0", kit.Hud.energyText!.Text);
        Assert.Empty(kit.PlayerGrid.playerGrid);
        Assert.False(card.HasBeenUsed);
        Assert.Empty(kit.Hud.selectedUnits);
    }

    [Fact]
    public void Each_card_shows_its_type_and_carries_the_drag_with_its_two_faces()
    {
        using var kit = new HudKit(loadout: DefaultLoadout);
        kit.Open();
        var cards = kit.Hud.Cards.ToList();
        Assert.Equal(kit.Hud.offeredUnits, cards.Select(c => c.unitData));
        foreach (var card in cards)
        {
            var t = card.Transform;
            // The card finds its faces by child position: child 1 is the face in the hand, whose
            // own first child holds the icon, and child 2 is the placed face. Reordering the
            // card's children breaks this.
            Assert.Same(t.GetChild(1).SceneObject, card.notPlaced);
            Assert.Same(t.GetChild(2).SceneObject, card.placed);
            Assert.Equal(card.unitData!.unitName, card.unitType);
            Assert.Same(UnitIcons.Icon(card.unitData), t.GetChild(1).GetChild(0).SceneObject.GetComponent<UIImage>()!.Sprite);
            Assert.True(card.notPlaced!.ActiveSelf && !card.placed!.ActiveSelf);
        }

        // A second opening deals a fresh hand in place of the old one.
        kit.Hud.EnableUI();
        kit.Host.Step();
        // Old cards left under the parent would make this 10 instead of 5.
        Assert.Equal(5, kit.Hud.cardParent!.ChildCount);
    }

    [Fact]
    public void A_card_dragged_onto_a_free_cell_places_its_unit_for_free_and_counts_it()
    {
        using var kit = new HudKit(loadout: new[] { "2" });
        kit.Open();
        // With no energy at all, a placement that had a price could not pass unnoticed.
        kit.Gm.Energy = 0f;
        var card = kit.Hud.Cards.First();

        kit.DragFrom(kit.RectOf(card), 3, 2);

        var unit = kit.PlayerGrid.GetUnitAtPosition(new(3, 2), false);
        Assert.NotNull(unit);
        Assert.Equal("A1", unit!.unitName);
        Assert.Contains(unit, kit.Level.playerUnits);
        Assert.Equal(0f, kit.Gm.Energy);
        Assert.Equal("Place units on grid 1/3", kit.Hud.selectionText!.Text);
        Assert.True(card.HasBeenUsed);
        Assert.True(card.placed!.ActiveSelf && !card.notPlaced!.ActiveSelf);

        // A used card ignores presses; a drop off the grid puts the card back in the hand.
        kit.DragFrom(kit.RectOf(card), 3, 3);
        Assert.Null(kit.PlayerGrid.GetUnitAtPosition(new(3, 3), false));
        var second = kit.Hud.Cards.ElementAt(1);
        // The cell (0, 0) takes no unit, so this drop fails, and the counter keeps the 1 from the
        // first card.
        kit.DragFrom(kit.RectOf(second), 0, 0);
        Assert.False(second.HasBeenUsed);
        Assert.True(second.notPlaced!.ActiveSelf);
        Assert.Equal("Place units on grid 1/3", kit.Hud.selectionText.Text);
    }

    [Fact]
    public void The_third_placement_turns_the_counter_green_enables_Ready_and_greys_the_unused_cards_and_a_return_undoes_it()
    {
        using var kit = new HudKit(loadout: new[] { "2" });
        kit.Open();
        var hud = kit.Hud;
        var a1 = HudKit.Data("A1");
        Assert.Equal("Place units on grid 0/3", hud.selectionText!.Text);
        Assert.False(hud.readyButton!.Interactable);

        // The handlers are called without any drag, so the counter moves while the cards in the
        // hand remain untouched.
        hud.OnUnitPlacedDuringPrep(a1);
        hud.OnUnitPlacedDuringPrep(a1);
        Assert.Equal("Place units on grid 2/3", hud.selectionText.Text);
        Assert.False(hud.readyButton.Interactable);
        var cards = hud.Cards.ToList();
        // Showing the placed face by hand makes the first card look used. The third placement then
        // greys the others and leaves this one with its active sprite.
        cards[0].placed!.SetActive(true);
        hud.OnUnitPlacedDuringPrep(a1);

        Assert.Equal("Place units on grid <color=#00FF00>3/3</color>", hud.selectionText.Text);
        Assert.True(hud.readyButton.Interactable);
        Assert.Same(hud.summonActiveSprite, cards[0].notPlaced!.GetComponent<UIImage>()!.Sprite);
        Assert.All(cards.Skip(1), c => Assert.Same(hud.summonCooldownSprite, c.notPlaced!.GetComponent<UIImage>()!.Sprite));
        // A fourth placement is ignored once the counter is full.
        hud.OnUnitPlacedDuringPrep(a1);
        Assert.Equal(3, hud.selectedUnits.Count);

        hud.OnUnitReturnedToHand(a1);
        Assert.Equal("Place units on grid 2/3", hud.selectionText.Text);
        Assert.False(hud.readyButton.Interactable);
        Assert.All(cards, c => Assert.False(c.HasBeenUsed));
        Assert.All(cards, c => Assert.Same(hud.summonActiveSprite, c.notPlaced!.GetComponent<UIImage>()!.Sprite));

        // A type that was never placed changes nothing.
        hud.OnUnitReturnedToHand(HudKit.Data("S1"));
        Assert.Equal(2, hud.selectedUnits.Count);
    }

    [Fact]
    public void The_full_counter_takes_its_colour_from_the_screen_and_one_type_counts_at_most_five_times()
    {
        using var kit = new HudKit(loadout: new[] { "2" });
        kit.Open();
        var hud = kit.Hud;
        hud.maxSelect = 7;
        hud.selectionTextMaxColor = new Engine.Maths.Color(1f, 0.5f, 0f);
        // The sixth A1 is refused because a type stops at 5, although the total of 7 is not
        // reached yet; S1 and CM1 then fill it, 5 + 1 + 1. The text colour is the field's value as
        // hex: 1, 0.5 and 0 become FF, 80 and 00.
        for (var i = 0; i < 6; i++) hud.OnUnitPlacedDuringPrep(HudKit.Data("A1"));
        Assert.Equal(5, hud.selectedUnits.Count);
        hud.OnUnitPlacedDuringPrep(HudKit.Data("S1"));
        hud.OnUnitPlacedDuringPrep(HudKit.Data("CM1"));
        Assert.Equal("Place units on grid <color=#FF8000>7/7</color>", hud.selectionText!.Text);
    }

    [Fact]
    public void The_countdown_runs_whole_seconds_and_the_opponent_is_ready_after_seven_and_a_half()
    {
        using var kit = new HudKit();
        kit.Open();
        var hud = kit.Hud;
        Assert.Equal("30", hud.timerText!.Text);
        kit.Host.StepSeconds(1.01f);
        Assert.Equal("29", hud.timerText.Text);
        // This brings the total to 7.31 seconds, just short of the opponent's 7.5; the next 0.25
        // makes 7.56 and crosses it.
        kit.Host.StepSeconds(6.3f);
        Assert.False(hud.enemyReady);
        Assert.True(hud.enemyPrepareObj!.ActiveSelf && !hud.enemyReadyObj!.ActiveSelf);
        kit.Host.StepSeconds(0.25f);
        Assert.True(hud.enemyReady);
        Assert.True(hud.enemyReadyObj!.ActiveSelf && !hud.enemyPrepareObj.ActiveSelf);
        Assert.True(hud.IsPreparePhase(), "the player is not ready yet");

        // Nobody presses Ready: at 30 seconds the player is made ready with nothing placed.
        kit.Host.StepSeconds(21.5f);
        Assert.False(hud.playerReady);
        Assert.Equal("01", hud.timerText.Text);
        kit.Host.StepSeconds(1f);
        Assert.True(hud.playerReady);
        Assert.False(hud.IsPreparePhase());
        Assert.Empty(hud.selectedUnits);
        Assert.False(kit.Gm.IsGameplay);
        kit.Host.StepSeconds(1.05f);
        Assert.True(kit.Gm.IsGameplay);
        Assert.Matches("^0(3:00|2:59)$", hud.timerText.Text);
    }

    [Fact]
    public void Ready_before_the_opponent_waits_for_it_and_the_battle_starts_one_real_second_after_the_later()
    {
        using var kit = new HudKit();
        kit.Open();
        var hud = kit.Hud;
        kit.Host.StepSeconds(2f);
        // Nothing has been placed, so the button is enabled by hand to make the click count.
        hud.readyButton!.Interactable = true;
        kit.Host.Click(kit.RectOf(hud.readyButton));

        Assert.True(hud.playerReady);
        Assert.False(hud.readyButton.Interactable);
        Assert.True(hud.playerReadyObj!.ActiveSelf && !hud.playerPrepareObj!.ActiveSelf);
        Assert.True(hud.IsPreparePhase());

        // Together with the 2 seconds above this reaches the opponent's 7.5, and the phase ends
        // with the later of the two.
        kit.Host.StepSeconds(5.5f);
        Assert.True(hud.enemyReady);
        Assert.False(hud.IsPreparePhase());
        Assert.True(hud.gameplayBar!.ActiveSelf && !hud.prepareBar!.ActiveSelf);

        // The start delay is counted in real time: a frozen game does not hold it up.
        kit.Host.Time.TimeScale = 0f;
        // At 0.9 of the one-second delay the battle must not have begun; another 0.15 makes 1.05
        // and starts it, with the time scale still at zero.
        kit.Host.StepSeconds(0.9f);
        Assert.False(kit.Gm.IsGameplay);
        kit.Host.StepSeconds(0.15f);
        Assert.True(kit.Gm.IsGameplay);
        kit.Host.Step();
        Assert.Equal("03:00", hud.timerText!.Text);
        kit.Host.Time.TimeScale = 1f;
        kit.Host.StepSeconds(1.1f);
        // The clock drops fractions instead of rounding: 180 - 1.1 leaves 178.9, shown as 178
        // seconds, or 02:58.
        Assert.Equal("02:58", hud.timerText.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_tutorial_the_timers_wait_for_the_prompt_and_start_with_the_first_card_or_its_button(bool byCard)
    {
        using var kit = new HudKit(tutorial: true, loadout: new[] { "2" });
        kit.Open();
        var hud = kit.Hud;
        Assert.True(hud.closeTutor!.SceneObject.ActiveSelf);
        // Ten seconds would be enough to ready the opponent if its timer were running.
        kit.Host.StepSeconds(10f);
        Assert.False(hud.enemyReady);
        Assert.Equal("30", hud.timerText!.Text);

        if (byCard) kit.DragFrom(kit.RectOf(hud.Cards.First()), 3, 2);
        else kit.Host.Click(kit.RectOf(hud.closeTutor));
        Assert.False(hud.closeTutor.SceneObject.ActiveSelf);
        kit.Host.StepSeconds(7.4f);
        Assert.False(hud.enemyReady);
        // Counted from the closing of the prompt, 7.4 + 0.2 passes 7.5, and seven whole seconds
        // off 30 leave 23. The ten seconds waited before do not count.
        kit.Host.StepSeconds(0.2f);
        Assert.True(hud.enemyReady);
        Assert.Equal("23", hud.timerText.Text);
    }

    [Fact]
    public void A_new_match_clears_the_ready_flags_before_the_countdown_starts()
    {
        using var kit = new HudKit();
        kit.Open();
        kit.StartBattle();
        // Clearing this by hand stands for the end of the battle. Both ready flags remain set, and
        // the phase counts as over while they are, so EnableUI has to reset them before a new
        // countdown can run.
        kit.Gm.IsGameplay = false;
        Assert.True(kit.Hud.playerReady && kit.Hud.enemyReady);

        kit.Hud.EnableUI();
        Assert.False(kit.Hud.playerReady || kit.Hud.enemyReady);
        Assert.True(kit.Hud.IsPreparePhase());
        kit.Host.StepSeconds(1.01f);
        Assert.Equal("29", kit.Hud.timerText!.Text);
    }
}
