/*
 * Builds the loading screen as one object tree: the title card, a clear veil over it and a framed
 * bar with its text. Build hands the group, card, text and fill to UILoading as it makes them, so
 * that component needs no search by name. The root is returned without being switched off, so the
 * screen shows as soon as it is built.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Screens;
using static Gridfront.Game.Templates.HudWidgets;

namespace Gridfront.Game.Templates.Screens;

/// <summary>The loading screen ("Prefabs/UI/Loading"): the title card with the loading bar and its text where the card's prompt stands.</summary>
internal static class LoadingTemplate
{
    public const int BarWidth = 640;
    public const int BarHeight = 34;

    public static SceneObject Build(Host host)
    {
        var root = UIRect.Create("Loading", null, host);
        Spot.Fill().ApplyTo(root);
        var loading = root.SceneObject.AddComponent<UILoading>();
        loading.group = root.SceneObject.AddComponent<CanvasGroup>();
        loading.card = TitleCard.BuildCard(root.Transform, "");
        // The screen covers the boot: nothing behind it may be touched.
        Image(root.Transform, "Veil", Spot.Fill(), null, Color.Clear, takesPointer: true);

        var frame = Image(root.Transform, "Bar Frame", Spot.Centered(Spot.Bottom, new Vector2(BarWidth + 80, 170), new Vector2(0, 260)), TitleArt.PromptFrame());
        loading.loading = Label(frame.Transform, "Text", Spot.TopBand(18, 64, 30), UILoading.PercentPrefix, 44f, TitleArt.Ink);
        // The track is 8 larger each way, 648 × 42, so the fill's inset of 4 per side leaves
        // exactly the 640 × 34 its picture is made for.
        var track = Image(frame.Transform, "Track", Spot.Centered(Spot.Bottom, new Vector2(BarWidth + 8, BarHeight + 8), new Vector2(0, 46)), HudPictures.BarTrack);
        var fill = Image(track.Transform, "Fill", Spot.Fill(4, 4, 4, 4), HudPictures.BarFill("loading", TitleArt.PlayerTeam, BarWidth, BarHeight));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        loading.loadingBar = fill;
        return root.SceneObject;
    }
}
