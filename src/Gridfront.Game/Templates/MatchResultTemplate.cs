/*
 * Builds the result card shown when a match ends, as a tree with no parent on the given host.
 * Build lays a veil over the whole screen, puts the card on it, hands the labels and the button to
 * a MatchResultPanel, and only then calls its Show with the outcome. The tree is returned
 * inactive, so the caller must activate it.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.MatchUI;
using static Gridfront.Game.Templates.HudWidgets;

namespace Gridfront.Game.Templates;

/// <summary>
/// The result card of the win and lose states ("Prefabs/UI/Win", "Prefabs/UI/Lose"): a dimmed screen,
/// the verdict and a button back to the menu.
/// </summary>
public static class MatchResultTemplate
{
    public const string ContinueText = "CONTINUE";

    /// <summary>
    /// Here the outcome only picks the root's name; the rest of the tree is laid out alike for a
    /// win and a loss, and Show is given the outcome at the end.
    /// </summary>
    public static SceneObject Build(Host host, bool win)
    {
        var root = UIRect.Create(win ? "Win" : "Lose", null, host);
        Spot.Fill().ApplyTo(root);
        var panel = root.SceneObject.AddComponent<MatchResultPanel>();
        // The veil takes the pointer, so that nothing behind the card can be touched.
        Image(root.Transform, "Veil", Spot.Fill(), null, new Color(0.01f, 0.02f, 0.05f, 0.6f), takesPointer: true);
        // Panel answers its face, not the box around it, so what is added to the card lies above
        // the panel's shadow.
        var card = Panel(root.Transform, "Card", Spot.Centered(Spot.Middle, new Vector2(820, 880), new Vector2(0, 120))).Transform;
        panel.banner = Pill(card, "Banner", Spot.TopBand(0, 18, 60), HudPalette.Victory, radius: 8);
        // Starts with the victory text and colour whatever the outcome.
        panel.title = Label(card, "Title", Spot.TopBand(60, 150, 40), MatchResultPanel.VictoryText, 130f, HudPalette.Victory);
        panel.line = Label(card, "Line", Spot.TopBand(220, 70, 50), "", 38f, HudPalette.TextMuted, bold: false);
        panel.figures = Label(card, "Figures", Spot.TopBand(310, 200, 60), "", 46f, HudPalette.TextLight);
        panel.details = Label(card, "Details", Spot.TopBand(520, 150, 50), "", 34f, HudPalette.TextMuted, bold: false);
        panel.figures = Label(card, "Figures", Spot.TopBand(310, 200, 60), "", 46f, HudPalette.TextLight);
        panel.details = Label(card, "Details", Spot.TopBand(520, 150, 50), "", 34f, HudPalette.TextMuted, bold: false);
        panel.continueButton = Button(card, "Continue", Spot.At(Spot.Bottom, new Vector2(440, 120), new Vector2(0, 60)), HudPictures.ReadyButton);
        Label(FaceOf(panel.continueButton), "Label", Spot.Fill(16, 10, 16, 20), ContinueText, 46f, HudPalette.TextLight);
        // Comes after the fields are assigned, so that the panel has its parts when it is told the
        // outcome.
        panel.Show(win);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
