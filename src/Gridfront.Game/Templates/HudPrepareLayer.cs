using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.MatchUI;
using static Gridfront.Game.Templates.HudWidgets;

namespace Gridfront.Game.Templates;

/// <summary>
/// The prepare phase's part of the screen: both sides' "Preparing" and "Ready" badges, the
/// placement counter and the Ready button just above the bottom bar, and the hand of cards as the
/// bottom bar. The Ready button stays outside the bottom bar so that the bar can give way to the
/// remove bar during a drag while the prepare phase goes on.
/// </summary>
internal static class HudPrepareLayer
{
    public const float AboveBar = 392f;
    public static readonly Vector2 CardSize = new(188, 300);

    public const string PreparingText = "Preparing...";
    public const string ReadyText = "Ready!";

    public static void Build(Transform root, UIGameplay hud, UIRect bottomBar)
    {
        var overlay = Box(root, "PrepareOverlay", Spot.Fill());
        var badgeTop = -(HudTopBar.Margin + HudTopBar.Height + 22);
        hud.playerPrepareObj = Badge(overlay.Transform, "PlayerPreparing", Spot.TopLeft, badgeTop, HudPalette.Shade(HudPalette.PlayerTeam, -0.35f), PreparingText);
        hud.playerReadyObj = Badge(overlay.Transform, "PlayerReady", Spot.TopLeft, badgeTop, HudPalette.Ready, ReadyText);
        hud.enemyPrepareObj = Badge(overlay.Transform, "EnemyPreparing", Spot.TopRight, badgeTop, HudPalette.Shade(HudPalette.EnemyTeam, -0.4f), PreparingText);
        hud.enemyReadyObj = Badge(overlay.Transform, "EnemyReady", Spot.TopRight, badgeTop, HudPalette.Ready, ReadyText);
        hud.playerReadyObj.SetActive(false);
        hud.enemyReadyObj.SetActive(false);

        var counter = Pill(overlay.Transform, "Counter", Spot.At(Spot.BottomLeft, new Vector2(700, 84), new Vector2(24, AboveBar + 10)), HudPalette.PanelDark, radius: 30).Transform;
        hud.selectionText = Label(counter, "Text", Spot.Fill(24, 6, 24, 6), "Place units on grid 0/3", 40f, HudPalette.TextLight, UIAlignment.MiddleLeft);

        hud.readyButton = Button(overlay.Transform, "Ready", Spot.At(Spot.BottomRight, new Vector2(300, 104), new Vector2(-24, AboveBar)), HudPictures.ReadyButton);
        var readyLabel = Label(FaceOf(hud.readyButton), "Label", Spot.Fill(10, 8, 10, 18), "READY", 50f, HudPalette.TextLight);
        // Until three units stand on the grid the button is flat and grey: its own face is the "off" look.
        hud.readyButton.Colors = hud.readyButton.Colors with { Disabled = Color.White };
        var off = hud.readyButton.SceneObject.AddComponent<SwitchedOffLook>();
        off.button = hud.readyButton;
        off.onFace = HudPictures.ReadyButton;
        off.offFace = HudPictures.ReadyButtonOff;
        off.label = readyLabel;
        off.onLabel = HudPalette.TextLight;
        off.offLabel = HudPalette.TextMuted;

        // The hand: five cards side by side on the bottom bar.
        var face = Panel(bottomBar.Transform, "HandPanel", Spot.Fill());
        var hand = Box(face.Transform, "Hand", Spot.Fill(16, 16, 16, 16));
        var row = hand.SceneObject.AddComponent<HorizontalLayout>();
        row.Spacing = 14f;
        row.ChildAlignment = UIAlignment.MiddleCenter;
        hud.cardParent = hand.Transform;
        hud.cardButtonTemplate = PrepCardTemplate.Template;

        hud.preparePanel = new[] { overlay.SceneObject, bottomBar.SceneObject };
        hud.prepareBar = bottomBar.SceneObject;
    }

    private static SceneObject Badge(Transform parent, string name, Vector2 corner, float top, Color color, string text)
    {
        var x = corner.X == 0f ? 130f : -130f;
        var pill = Pill(parent, name, Spot.At(corner, new Vector2(300, 64), new Vector2(x, top)), color, radius: 30);
        Label(pill.Transform, "Text", Spot.Fill(12, 4, 12, 4), text, 34f, HudPalette.TextLight);
        return pill.SceneObject;
    }
}
