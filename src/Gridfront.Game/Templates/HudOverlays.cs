/*
 * Builds four layers under a root the caller supplies and hands the pieces it makes to the fields
 * of a UIGameplay, which can then show and hide them. BuildDragBars makes the two drag bars
 * through DragBar; BuildPrompts makes the tutorial cards through Prompt, then the refusal note and
 * the hand. Each piece is left inactive, so nothing appears until other code activates it.
 * Siblings are drawn in the order they are made, so the order of the calls decides what covers
 * what.
 */
using System.Globalization;
using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using static Gridfront.Game.Templates.HudWidgets;

namespace Gridfront.Game.Templates;

/// <summary>
/// What the match screen lays over the rest: the cancel and remove bars that replace the bottom bar
/// during a drag (their height is the remove bar's drop area, the bottom fifth of the screen), the
/// four tutorial prompts in the upper middle (clear of the buttons they talk about) and the
/// pointing hand on top of everything.
/// </summary>
internal static class HudOverlays
{
    public const string CancelText = "Drop here to cancel";
    public const string RemoveText = "Drop here to remove";

    /// <summary>
    /// Looked up on each access instead of being stored, so the prompt initializers below can use
    /// it wherever they stand in the class.
    /// </summary>
    private static ActionSettings Actions => ContentLibrary.Shared.Actions;

    public static readonly (string Title, string Body, string Hint) PreparePrompt = (
        "Get ready!",
        "Drag units from your hand onto your grid.\nPlace 3 units, then press Ready.",
        "Tap here or pick a card to start");

    /// <summary>
    /// The cost is written into the text once, when the class's static fields are initialized, so
    /// the content must be loadable by then and a later change of the cost does not reach the
    /// prompt. A cost of 3 reads "It costs 3 energy."
    /// </summary>
    public static readonly (string Title, string Body, string Hint) SlotPrompt = (
        "Grow your grid",
        string.Format(CultureInfo.InvariantCulture, "Drag the shape from Expand onto the locked cells next to your grid. It costs {0} energy.", Actions.growth.cost),
        "Tap to continue");

    public static readonly (string Title, string Body, string Hint) MergePrompt = (
        "Merge to power up",
        "Drag a new unit from Summon onto a matching unit to merge them into a stronger one.",
        "Tap to continue");

    /// <summary>
    /// Filled in once like SlotPrompt, but from the ability's cost.
    /// </summary>
    public static readonly (string Title, string Body, string Hint) AbilityPrompt = (
        "Commander ability",
        string.Format(CultureInfo.InvariantCulture, "Your commander is charged! Tap Ability to unleash it for {0} energy.", Actions.ability.cost),
        "Tap to continue");

    public static void BuildDragBars(Transform root, UIGameplay hud)
    {
        // A fraction of the reference height, not of the real screen's, because layout sizes are
        // in canvas reference units. Taking the fraction from UIGameplay keeps the drawn bar tied
        // to that constant; a number typed here could drift from it.
        var height = UIGameplay.RemoveBarScreenFraction * Canvas.DefaultReferenceResolution.Y;
        hud.cancelBar = DragBar(root, "CancelBar", height, HudPalette.Cancel, HudPictures.CancelMark, CancelText);
        hud.removeBar = DragBar(root, "RemoveBar", height, HudPalette.Remove, HudPictures.Trash, RemoveText);
    }

    public static void BuildPrompts(Transform root, UIGameplay hud)
    {
        hud.closeTutor = Prompt(root, "PreparePrompt", HudPalette.Ready, PreparePrompt);
        hud.closeTutorSlot = Prompt(root, "SlotPrompt", HudPalette.Expand, SlotPrompt);
        hud.closeTutorMerge = Prompt(root, "MergePrompt", HudPalette.Summon, MergePrompt);
        hud.closeTutorAbility = Prompt(root, "AbilityPrompt", HudPalette.Ability, AbilityPrompt);
        hud.dropRefusal = DropNote(root);

        // The hand's pivot is its fingertip, so that placing the hand places the tip.
        var hand = Image(root, "MergeHand", new Spot(Spot.Middle, Spot.Middle, HudPictures.HandTip, Vector2.Zero, new Vector2(150, 150)), HudPictures.Hand);
        // Keeps a layout on the root from moving the hand, which is placed by its tip.
        hand.UIRect!.IgnoreLayout = true;
        // The hand is hidden twice, by zero alpha and by being inactive, so showing it takes both
        // activating it and raising the alpha.
        hand.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        hand.SceneObject.SetActive(false);
        hud.mergeHand = hand.SceneObject;
    }

    /// <summary>The note that says why a drop was refused: a dark pill with a red edge, placed by the pointer when shown.</summary>
    private static DropRefusalNote DropNote(Transform root)
    {
        var box = Box(root, "DropRefusal", Spot.Centered(Spot.Middle, new Vector2(600, 96)));
        box.IgnoreLayout = true;
        Shadow(box.Transform, radius: 30, drop: 6);
        // The edge fills the whole box and the face is inset by 5 units on each side, which leaves
        // a 5-unit red rim. The smaller face radius, 26 against 30, keeps the rim even round the
        // corners.
        var edge = Image(box.Transform, "Edge", Spot.Fill(), HudPictures.Rounded(30), HudPalette.Remove);
        Image(edge.Transform, "Face", Spot.Fill(5, 5, 5, 5), HudPictures.Rounded(26), HudPalette.PanelDark.WithAlpha(0.96f));
        var note = box.SceneObject.AddComponent<DropRefusalNote>();
        // A child of the edge made after the face, so the text is drawn over both.
        note.label = Label(edge.Transform, "Text", Spot.Fill(24, 8, 24, 8), "", 42f, HudPalette.TextLight);
        note.group = box.SceneObject.AddComponent<CanvasGroup>();
        // The note appears by the pointer, so it must let pointer hits through to what lies
        // beneath it.
        note.group.BlocksRaycasts = false;
        box.SceneObject.SetActive(false);
        return note;
    }

    private static SceneObject DragBar(Transform root, string name, float height, Color color, Sprite mark, string text)
    {
        var bar = Box(root, name, Spot.BottomBand(0, height));
        // Has the same insets as the face, only lower by ShadowDrop, and is made first so that the
        // face covers all but its lower rim.
        Image(bar.Transform, "Shadow", Spot.Fill(16, 0, 16, 16).Moved(0, -ShadowDrop), HudPictures.Rounded(36), HudPalette.Shadow);
        var face = Image(bar.Transform, "Face", Spot.Fill(16, 0, 16, 16), HudPictures.Rounded(36), color.WithAlpha(0.93f));
        Image(face.Transform, "Mark", Spot.At(Spot.Top, new Vector2(120, 120), new Vector2(0, -56)), mark);
        Label(face.Transform, "Text", Spot.At(Spot.Bottom, new Vector2(900, 70), new Vector2(0, 70)), text, 48f, HudPalette.TextLight);
        bar.SceneObject.SetActive(false);
        return bar.SceneObject;
    }

    /// <summary>A prompt card; the whole card is its button and closes it.</summary>
    private static UIButton Prompt(Transform root, string name, Color accent, (string Title, string Body, string Hint) text)
    {
        // Centred 330 units above the middle of the screen.
        var spot = Spot.Centered(Spot.Middle, new Vector2(920, 340), new Vector2(0, 330));
        var box = Box(root, name, spot);
        Shadow(box.Transform, radius: 36, drop: 12);
        var face = Image(box.Transform, "Face", Spot.Fill(), HudPictures.Panel, takesPointer: true);
        Pill(face.Transform, "Accent", Spot.TopBand(0, 14, 40), accent, radius: 6);
        Label(face.Transform, "Title", Spot.TopBand(34, 64, 40), text.Title, 52f, HudPalette.TextLight);
        // The bands are stacked by hand in the 340-unit card: the title covers 34 to 98 from the
        // top, the body 108 to 258, and the hint, measured from the bottom, 274 to 318. Making one
        // taller means moving the others. Text that is too long shrinks, here from 36 down to 21.6
        // at the least.
        var body = Label(face.Transform, "Body", Spot.TopBand(108, 150, 50), text.Body, 36f, HudPalette.TextLight, bold: false);
        body.LineSpacing = 1.1f;
        // Full alpha keeps the hint solid even if the accent colour is partly clear.
        Label(face.Transform, "Hint", Spot.BottomBand(22, 44, 40), text.Hint, 30f, accent.WithAlpha(1f), bold: true);
        // The button sits on the box, so the press scales shadow and face together, while the
        // face, which takes the pointer, carries the tint.
        var button = box.SceneObject.AddComponent<UIButton>();
        button.TargetGraphic = face;
        button.Colors = ButtonColors;
        button.PressedScale = 0.98f;
        box.SceneObject.SetActive(false);
        return button;
    }
}
