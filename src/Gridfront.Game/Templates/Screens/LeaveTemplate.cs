/*
 * Builds the leave dialog as an inactive tree and connects it to two components on the root:
 * UILeave gets the buttons and the motion, and DialogMotion gets the canvas group and the card to
 * move. Showing the dialog and acting on the buttons is left to those components and their
 * callers.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Screens;
using static Gridfront.Game.Templates.HudWidgets;
using static Gridfront.Game.Templates.Screens.ScreenWidgets;

namespace Gridfront.Game.Templates.Screens;

/// <summary>The leave dialog ("Prefabs/UI/Leave"): a question, Stay and Quit.</summary>
internal static class LeaveTemplate
{
    public const string Title = "Leave Gridfront?";
    public const string Line = "Your progress is saved.";
    public const string StayText = "STAY";
    public const string QuitText = "QUIT";

    public static SceneObject Build(Host host)
    {
        var root = UIRect.Create("Leave", null, host);
        Spot.Fill().ApplyTo(root);
        var leave = root.SceneObject.AddComponent<UILeave>();
        var motion = root.SceneObject.AddComponent<DialogMotion>();
        motion.group = root.SceneObject.AddComponent<CanvasGroup>();
        leave.motion = motion;
        Veil(root.Transform);
        var card = Card(root.Transform, Title, new Vector2(860, 520));
        // Card returns the transform that the content hangs on; the motion gets its parent, so the
        // card moves with all its content.
        motion.card = card.Parent;
        Label(card, "Line", Spot.TopBand(140, 70, 50), Line, 40f, HudPalette.TextMuted, bold: false);
        // The buttons fill the 860-wide card evenly: 60 + 340 + 60 + 340 + 60. Staying is the
        // cancel button and quitting the confirm button, so swapping the fields would reverse
        // their meaning.
        leave.cancel = LabelledButton(card, "Stay", Spot.At(Spot.BottomLeft, new Vector2(340, 130), new Vector2(60, 60)), StayText, Neutral);
        leave.confirm = LabelledButton(card, "Quit", Spot.At(Spot.BottomRight, new Vector2(340, 130), new Vector2(-60, 60)), QuitText, Danger);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
