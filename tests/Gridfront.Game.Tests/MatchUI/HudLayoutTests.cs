/*
 * Checks where the HUD's parts land on the 1080 × 1920 screen, and that they leave the battlefield
 * and the commander's badge free. World positions are turned into screen points through the stage
 * camera and compared with the UI's raycast or with the elements' screen rectangles. Those
 * rectangles are only as fresh as the last layout, so tests that read them call UpdateLayout after
 * changing what is shown. The last test instead follows the Ready button's look as units are
 * placed.
 */
using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;

namespace Gridfront.Game.Tests.MatchUI;

/// <summary>The match screen's layout against the battlefield behind it.</summary>
public sealed class HudLayoutTests
{
    /// <summary>The screen points of every player cell, both commanders and every enemy cell.</summary>
    private static IEnumerable<Vector2> Battlefield(HudKit kit)
    {
        // The flag goes with its grid, because GetWorldPosition needs it to place a cell on the
        // right side. Each point is raised 1.3 above the cell's position.
        foreach (var (grid, enemy) in new[] { (kit.Level.playerGrid!, false), (kit.Level.enemyGrid!, true) })
            for (var x = 0; x < grid.gridWidth; x++)
                for (var y = 0; y < grid.gridHeight; y++)
                    yield return HudKit.ScreenOf(kit.Host, grid.GetWorldPosition(x, y, enemy) + new Vector3(0, 1.3f, 0));
        yield return HudKit.ScreenOf(kit.Host, UnitSpawner.PlayerCommanderPosition + new Vector3(0, 1.3f, 0));
        yield return HudKit.ScreenOf(kit.Host, UnitSpawner.EnemyCommanderPosition + new Vector3(0, 1.3f, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nothing_of_the_screen_takes_the_pointer_over_the_battlefield_in_either_layout(bool prepare)
    {
        using var kit = new HudKit();
        kit.Open();
        if (!prepare) kit.StartBattle();
        var ui = UISystem.Of(kit.Host.Host);
        foreach (var point in Battlefield(kit))
        {
            // The element found serves only to name the culprit in the failure message.
            var hit = ui.Raycast(point, out var found);
            Assert.False(hit, $"{found.SceneObject?.Name} covers the battlefield at {point}");
        }
    }

    [Fact]
    public void The_drag_bars_cover_the_bottom_fifth_and_the_bottom_bars_stay_inside_it_but_for_the_energy_row()
    {
        using var kit = new HudKit();
        kit.Open();
        kit.StartBattle();
        kit.Hud.ActivateRemoveBar();
        var ui = UISystem.Of(kit.Host.Host);
        ui.UpdateLayout();
        var remove = kit.Hud.removeBar!.GetComponent<UIRect>()!.ScreenRect;
        // Screen y runs upward from the bottom edge, so the bar reaches from 0 to 0.2 × 1920 =
        // 384, and a pointer at y = 383 is still in the remove area.
        Assert.Equal(0.2f * 1920f, remove.YMax, 1);
        Assert.Equal(0f, remove.Y, 1);
        Assert.True(UIGameplay.IsInRemoveArea(kit.Host.Host, new Vector2(540, remove.YMax - 1)));

        kit.Hud.ActivateGameplayBar();
        ui.UpdateLayout();
        foreach (var button in new[] { kit.Hud.summonUnit!, kit.Hud.addSlot!, kit.Hud.useAbility! })
        {
            var r = kit.RectOf(button).ScreenRect;
            Assert.True(r.YMax < remove.YMax && r.Y > 0 && r.X >= 0 && r.XMax <= 1080, $"{button.Name} at {r}");
        }
    }

    [Fact]
    public void The_commander_s_badge_shows_clear_of_the_prepare_counter_and_the_Ready_button()
    {
        using var kit = new HudKit();
        kit.Open();
        kit.Host.Step(2); // the poser lays the badge on the ground
        var ui = UISystem.Of(kit.Host.Host);
        ui.UpdateLayout();
        var badge = kit.Level.playerSpawner!.GetCommanderInstance()!.SceneObject.FindChild("Rank")!.GetComponent<SpriteRenderer>()!;
        var at = badge.Transform.Position;
        // The badge lies flat on the ground, so its height runs along Z. All four corners are
        // projected and boxed, since the camera need not keep them a rectangle on the screen.
        var half = new Vector3(badge.Size.X / 2f, 0f, badge.Size.Y / 2f);
        var corners = new[] { at - half, at + half, at + new Vector3(half.X, 0, -half.Z), at + new Vector3(-half.X, 0, half.Z) }
            .Select(c => HudKit.ScreenOf(kit.Host, c)).ToArray();
        var shown = Rect.FromMinMax(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));

        foreach (var cover in new[] { kit.Hud.selectionText!.Transform.Parent!.SceneObject.GetComponent<UIRect>()!, kit.RectOf(kit.Hud.readyButton!), kit.Hud.prepareBar!.GetComponent<UIRect>()! })
        {
            var r = cover.ScreenRect;
            // Two rectangles overlap only when their ranges cross on both axes; edges that merely
            // touch do not count.
            var overlaps = r.X < shown.XMax && shown.X < r.XMax && r.Y < shown.YMax && shown.Y < r.YMax;
            Assert.False(overlaps, $"{cover.Name} at {r} covers the commander's badge at {shown}");
        }
    }

    [Fact]
    public void Ready_reads_as_switched_off_until_the_third_unit_and_as_ready_then()
    {
        using var kit = new HudKit(loadout: new[] { "2" });
        kit.Open();
        var look = kit.Hud.readyButton!.GetComponent<SwitchedOffLook>()!;
        var face = kit.Hud.readyButton.Image!;
        kit.Host.Step();
        Assert.True(look.LooksOff);
        Assert.Same(HudPictures.ReadyButtonOff, face.Sprite);
        Assert.Equal(HudPalette.TextMuted, look.label!.Color);

        // Reports three placements straight to the HUD, without dragging any card. The step
        // afterwards lets the button's look catch up before it is read.
        for (var i = 0; i < 3; i++) kit.Hud.OnUnitPlacedDuringPrep(HudKit.Data("A1"));
        kit.Host.Step();
        Assert.False(look.LooksOff);
        Assert.Same(HudPictures.ReadyButton, face.Sprite);
        Assert.Equal(HudPalette.TextLight, look.label.Color);
    }
}
