using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Templates;

namespace Gridfront.Game.Tests.MatchUI;

/// <summary>
/// The player's commander tapped back into the hand in the prepare phase: its card reads as the
/// commander, and a battle never starts without it.
/// </summary>
public sealed class CommanderInHandTests
{
    // Assassins only in the deal, the Commando behind the grid: every commander card comes from the tap.
    private static readonly string[] Assassins = { "2" };

    private static Unit TapCommander(HudKit kit)
    {
        var commander = kit.Level.playerSpawner!.GetCommanderInstance()!;
        kit.Host.MoveMouseTo(commander.SceneObject);
        kit.Host.Click();
        kit.Host.Step();
        Assert.True(commander.SceneObject.IsDestroyed, "the tap did not take the commander back");
        return commander;
    }

    private static PreparePhaseDraggable CommanderCard(HudKit kit) =>
        Assert.Single(kit.Hud.Cards, c => c.isCommanderCard);

    private static List<Unit> PlayerCommanders(HudKit kit) =>
        kit.LiveUnits.Where(u => u.teamID == 0 && u.unitData is { isCommander: true }).ToList();

    [Fact]
    public void A_commander_left_in_the_hand_goes_back_to_its_standing_place_when_the_battle_starts()
    {
        using var kit = new HudKit(loadout: Assassins);
        kit.Open();
        TapCommander(kit);

        // The hand holds one more card, and it says it is the commander, not one more free unit.
        var card = CommanderCard(kit);
        Assert.Equal(UIGameplay.HandSize + 1, kit.Hud.Cards.Count());
        Assert.Equal("C1", card.unitData!.unitName);
        var face = card.GetComponent<PrepCardFace>()!;
        Assert.True(face.commanderTag!.ActiveInHierarchy);
        Assert.Equal(PrepCardTemplate.CommanderText, face.commanderTag.GetComponentInChildren<Engine.UI.UIText>()!.Text);
        Assert.All(kit.Hud.Cards.Where(c => !c.isCommanderCard), c => Assert.False(c.GetComponent<PrepCardFace>()!.commanderTag?.ActiveInHierarchy ?? false));

        // Three free units placed: the counter is full, the unit cards grey out, the commander's card does not.
        foreach (var (unitCard, x) in kit.Hud.Cards.Where(c => !c.isCommanderCard).Take(3).Zip(new[] { 2, 3, 4 }))
            kit.DragFrom(kit.RectOf(unitCard), x, 2);
        Assert.Equal("Place units on grid <color=#00FF00>3/3</color>", kit.Hud.selectionText!.Text);
        Assert.Same(kit.Hud.summonActiveSprite, card.notPlaced!.GetComponent<Engine.UI.UIImage>()!.Sprite);
        Assert.Empty(PlayerCommanders(kit));

        kit.StartBattle();

        var back = kit.Level.playerSpawner!.GetCommanderInstance();
        Assert.NotNull(back);
        Assert.True(back!.isStandingCommander);
        Assert.Equal("C1", back.unitName);
        Assert.Equal(UnitSpawner.PlayerCommanderPosition, back.Transform.Position);
        Assert.Contains(back, kit.Level.playerUnits);
        Assert.Single(PlayerCommanders(kit));
        // It counts in the side's totals (the standing commander twice) from the first check on.
        Assert.Equal(2 * back.maxHealth + 3 * HudKit.Data("A1").health, kit.Level.playerMaxHP, 1);
    }

    [Fact]
    public void The_commander_card_dropped_on_the_grid_fields_the_commander_there_without_taking_a_free_place()
    {
        using var kit = new HudKit(loadout: Assassins);
        kit.Open();
        TapCommander(kit);
        var card = CommanderCard(kit);

        kit.DragFrom(kit.RectOf(card), 2, 2);
        var fielded = kit.PlayerGrid.GetUnitAtPosition(new(2, 2), false);
        Assert.Equal("C1", fielded?.unitName);
        Assert.True(card.HasBeenUsed);
        Assert.Equal("Place units on grid 0/3", kit.Hud.selectionText!.Text);
        Assert.Empty(kit.Hud.selectedUnits);

        // Dropped off the grid it comes back to its card; placed again, it stays there for the battle.
        kit.Host.Drag(HudKit.ScreenOf(kit.Host, fielded!.Transform.Position), HudKit.ScreenOf(kit.Host, kit.PlayerGrid.GetWorldPosition(3, 5, false)));
        kit.Host.Step();
        Assert.True(fielded.SceneObject.IsDestroyed);
        Assert.False(card.HasBeenUsed);
        Assert.True(card.notPlaced!.ActiveSelf);

        kit.DragFrom(kit.RectOf(card), 3, 2);
        kit.StartBattle();
        Assert.Null(kit.Level.playerSpawner!.GetCommanderInstance());
        var only = Assert.Single(PlayerCommanders(kit));
        Assert.Same(kit.PlayerGrid.GetUnitAtPosition(new(3, 2), false), only);
    }

    [Fact]
    public void A_commander_card_still_held_when_the_phase_ends_is_called_off_and_the_commander_stands_again()
    {
        using var kit = new HudKit(loadout: Assassins);
        kit.Open();
        TapCommander(kit);
        var card = CommanderCard(kit);
        kit.Host.MoveMouseTo(kit.RectOf(card));
        kit.Host.MouseDown();
        kit.Host.MoveMouseTo(kit.PlayerGrid.GetWorldPosition(3, 2, false));
        kit.Host.Step(3);
        Assert.True(card.CommanderIsOut);

        kit.StartBattle();
        kit.Host.MouseUp();
        kit.Host.Step();

        Assert.NotNull(kit.Level.playerSpawner!.GetCommanderInstance());
        Assert.Single(PlayerCommanders(kit));
        Assert.Null(kit.PlayerGrid.GetUnitAtPosition(new(3, 2), false));
    }

    [Fact]
    public void A_new_match_deals_a_hand_without_the_last_match_s_commander_card()
    {
        using var kit = new HudKit(loadout: Assassins);
        kit.Open();
        TapCommander(kit);
        Assert.NotNull(CommanderCard(kit));

        kit.Hud.EnableUI();
        kit.Host.Step();
        Assert.DoesNotContain(kit.Hud.Cards, c => c.isCommanderCard);
        Assert.Equal(UIGameplay.HandSize, kit.Hud.Cards.Count());
    }
}
