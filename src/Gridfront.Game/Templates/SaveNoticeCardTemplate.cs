using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Screens;
using static Gridfront.Game.Templates.HudWidgets;

namespace Gridfront.Game.Templates;

/// <summary>
/// The save notice card: a panel on a canvas of its own above every screen, in the middle (clear of the
/// title's name and the match's top bar), with an amber accent, the title, the text, the kept copy's place, whether
/// progress is saved, and the button that dismisses it. Its texts are drawn as written: a path or a
/// name may hold anything.
/// </summary>
internal static class SaveNoticeCardTemplate
{
    /// <summary>Above the match screen and the title card (both draw at 0).</summary>
    public const int SortOrder = 100;

    public static readonly Color Accent = HudPalette.Energy;
    public static readonly Color SavingColor = HudPalette.Ready;
    public static readonly Color NotSavingColor = HudPalette.Hex(0xF87171);

    public static SaveNoticeCard Create(Host host)
    {
        var canvas = Canvas.Create("Save Notice", host);
        canvas.SortOrder = SortOrder;
        canvas.SceneObject.KeepAcrossScenes = true;
        var root = canvas.Transform;
        var notice = canvas.SceneObject.AddComponent<SaveNoticeCard>();

        var box = Box(root, "Card", Spot.Centered(Spot.Middle, new Vector2(992, 640), new Vector2(0, 80)));
        Shadow(box.Transform, radius: 36, drop: 12);
        // The panel picture lets a little through; a solid backing keeps the prompts under the card from showing in its text.
        Image(box.Transform, "Backing", Spot.Fill(2, 2, 2, 2), HudPictures.Rounded(28), HudPalette.Ink);
        // The face takes the pointer, so that a tap on the card does not reach the battlefield under it.
        var face = Image(box.Transform, "Face", Spot.Fill(), HudPictures.Panel, takesPointer: true).Transform;
        Pill(face, "Accent", Spot.TopBand(0, 14, 40), Accent, radius: 6);
        notice.title = Text(face, "Title", Spot.TopBand(34, 70, 40), 50f, HudPalette.TextLight, bold: true);
        notice.body = Text(face, "Body", Spot.TopBand(116, 190, 44), 34f, HudPalette.TextLight, bold: false);
        notice.keptCopy = Text(face, "Kept Copy", Spot.TopBand(312, 110, 44), 28f, HudPalette.TextMuted, bold: false);
        notice.saving = Text(face, "Saving", SavingSpot(afterCopy: true), 34f, SavingColor, bold: true);
        notice.dismissButton = Button(face, "Dismiss", Spot.At(Spot.Bottom, new Vector2(360, 100), new Vector2(0, 30)), HudPictures.ReadyButton);
        Label(FaceOf(notice.dismissButton), "Label", Spot.Fill(16, 8, 16, 16), SaveNoticeCard.DismissText, 40f, HudPalette.TextLight);

        notice.card = box.SceneObject;
        box.SceneObject.SetActive(false);
        return notice;
    }

    /// <summary>The saving line: below the kept copy's place, or in it when there is no copy.</summary>
    public static void PlaceSavingLine(UIText saving, bool afterCopy) => SavingSpot(afterCopy).ApplyTo(saving.UIRect!);

    private static Spot SavingSpot(bool afterCopy) => Spot.TopBand(afterCopy ? 430 : 330, 50, 44);

    private static UIText Text(Gridfront.Engine.Scene.Transform parent, string name, Spot spot, float size, Color color, bool bold)
    {
        var text = Label(parent, name, spot, "", size, color, UIAlignment.MiddleCenter, bold);
        text.Wrap = true;
        text.RichText = false;
        text.LineSpacing = 1.05f;
        return text;
    }
}
