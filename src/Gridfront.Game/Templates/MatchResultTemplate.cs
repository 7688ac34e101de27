using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Services;
using static Gridfront.Game.Templates.HudWidgets;

namespace Gridfront.Game.Templates;

/// <summary>
/// The result card ("Prefabs/UI/MatchResult"): a dimmed screen, the verdict, what the match paid
/// (coins, experience, rank points, cards, a level or rank reached) and a button to the next match.
/// </summary>
public static class MatchResultTemplate
{
    public const string Path = Const.UI_PATH + "MatchResult";
    public const string ContinueText = "NEXT MATCH";

    public static ObjectTemplate Template { get; } = new("MatchResult", Build);

    private static SceneObject Build(Host host)
    {
        var root = UIRect.Create("MatchResult", null, host);
        Spot.Fill().ApplyTo(root);
        var panel = root.SceneObject.AddComponent<MatchResultPanel>();
        // The veil takes the pointer, so that nothing behind the card can be touched.
        Image(root.Transform, "Veil", Spot.Fill(), null, new Color(0.01f, 0.02f, 0.05f, 0.6f), takesPointer: true);
        var card = Panel(root.Transform, "Card", Spot.Centered(Spot.Middle, new Vector2(820, 880), new Vector2(0, 120))).Transform;
        panel.banner = Pill(card, "Banner", Spot.TopBand(0, 18, 60), HudPalette.Victory, radius: 8);
        panel.title = Label(card, "Title", Spot.TopBand(60, 150, 40), MatchResultPanel.VictoryText, 130f, HudPalette.Victory);
        panel.line = Label(card, "Line", Spot.TopBand(220, 70, 50), "", 38f, HudPalette.TextMuted, bold: false);
        panel.figures = Label(card, "Figures", Spot.TopBand(310, 200, 60), "", 46f, HudPalette.TextLight);
        panel.details = Label(card, "Details", Spot.TopBand(520, 150, 50), "", 34f, HudPalette.TextMuted, bold: false);
        panel.continueButton = Button(card, "Continue", Spot.At(Spot.Bottom, new Vector2(440, 120), new Vector2(0, 60)), HudPictures.ReadyButton);
        Label(FaceOf(panel.continueButton), "Label", Spot.Fill(16, 10, 16, 20), ContinueText, 46f, HudPalette.TextLight);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    public static MatchResultPanel Create(Host host, Transform canvas) =>
        Template.Instantiate(host, canvas).GetComponent<MatchResultPanel>()!;
}
