using System.Numerics;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;

namespace Gridfront.Game.Tests.MatchUI;

/// <summary>The match screen's layout against the battlefield behind it.</summary>
public sealed class HudLayoutTests
{
    /// <summary>The screen points of every player cell, both commanders and every enemy cell.</summary>
    private static IEnumerable<Vector2> Battlefield(HudKit kit)
    {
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
}
