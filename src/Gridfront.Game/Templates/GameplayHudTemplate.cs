using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Services;
using static Gridfront.Game.Templates.HudWidgets;

namespace Gridfront.Game.Templates;

/// <summary>
/// The match screen ("Prefabs/UI/Gameplay") on the 1080 × 1920 canvas, from the top: the bar with
/// both sides and the clock, the home button and the prepare badges; the prompts in the upper
/// middle; at the bottom the placement counter and the Ready button over the hand of cards in the
/// prepare phase, the energy bar and the three action buttons in battle, and the cancel and remove
/// bars during a drag. Between the top bar and the bottom bar the screen is left open for the
/// battlefield, so that units and the commander can be picked up there.
/// </summary>
public static class GameplayHudTemplate
{
    public const string Path = Const.UI_PATH + "Gameplay";

    /// <summary>Height of the bottom bar's box (the bar itself is 16 units in from its edges).</summary>
    public const float BottomBarHeight = 392f;

    /// <summary>The screen, to be made under a canvas.</summary>
    public static ObjectTemplate Template { get; } = new("Gameplay", Build);

    /// <summary>Registers the match screen under its asset path.</summary>
    public static void Register(Host host) => host.Assets.Register(Path, Template);

    /// <summary>
    /// Makes the match screen under <paramref name="canvas"/>, or under a canvas of its own when none
    /// is given, and puts the coin and star into the host's inline icons.
    /// </summary>
    public static UIGameplay Create(Host host, Transform? canvas = null)
    {
        HudPictures.InstallAtlas(UISystem.Of(host).SpriteAtlas);
        canvas ??= Canvas.Create("MatchCanvas", host).Transform;
        return Template.Instantiate(host, canvas).GetComponent<UIGameplay>()!;
    }

    private static SceneObject Build(Host host)
    {
        var root = UIRect.Create("Gameplay", null, host);
        Spot.Fill().ApplyTo(root);
        var hud = root.SceneObject.AddComponent<UIGameplay>();
        hud.allUnitPool = ContentLibrary.Shared.Units.ToList();
        hud.summonActiveSprite = HudPictures.SummonActive;
        hud.summonCooldownSprite = HudPictures.SummonCooldown;
        hud.summonNoEnergySprite = HudPictures.SummonNoEnergy;
        hud.addSlotActiveSprite = HudPictures.ExpandActive;
        hud.addSlotCooldownSprite = HudPictures.ExpandCooldown;
        hud.addSlotNoEnergySprite = HudPictures.ExpandNoEnergy;
        hud.abilityActiveSprite = HudPictures.AbilityActive;
        hud.abilityCooldownSprite = HudPictures.AbilityCooldown;
        hud.abilityNoEnergySprite = HudPictures.AbilityNoEnergy;
        hud.commanderSpr = TemplatePaths.CommanderKeys.Select(HudPictures.Portrait).ToArray();
        hud.abilitySpr = TemplatePaths.CommanderKeys.Select(HudPictures.AbilityIcon).ToArray();

        HudTopBar.Build(root.Transform, hud);

        // The battle bar first: it stays hidden until the battle starts, so that its controls
        // (the summon roll, the shape roll) first wake up when the units of the hand are placed.
        var battleBar = Box(root.Transform, "BattleBar", Spot.BottomBand(16, BottomBarHeight - 32, 16));
        HudBattleBar.Build(root.Transform, hud, battleBar, HudBattleBar.CellPreview());
        battleBar.SceneObject.SetActive(false);

        var handBar = Box(root.Transform, "HandBar", Spot.BottomBand(16, BottomBarHeight - 32, 16));
        HudPrepareLayer.Build(root.Transform, hud, handBar);

        HudOverlays.BuildDragBars(root.Transform, hud);
        HudOverlays.BuildPrompts(root.Transform, hud);
        return root.SceneObject;
    }
}
