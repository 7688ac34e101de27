using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Screens;
using static Gridfront.Game.Templates.HudWidgets;

namespace Gridfront.Game.Templates.Screens;

/// <summary>
/// The transition ("Prefabs/UI/Transition"): an iris of the cover's colour with bands reaching far
/// past any window's edge, and the game's badge in its middle. At the open scale the hole is wider than
/// the widest window; at the closed scale the badge covers what is left of it.
/// </summary>
internal static class TransitionTemplate
{
    /// <summary>The iris's picture in canvas units (its hole is <see cref="ScreenPictures.IrisHole"/> of it).</summary>
    public const float IrisSize = 1200f;

    /// <summary>How far the bands reach beyond the iris on every side.</summary>
    private const float Band = 6000f;

    public static SceneObject Build(Host host)
    {
        var root = UIRect.Create("Transition", null, host);
        Spot.Fill().ApplyTo(root);
        var transition = root.SceneObject.AddComponent<UITransition>();

        var iris = Box(root.Transform, "Iris", Spot.Centered(Spot.Middle, new Vector2(IrisSize)));
        var hole = Image(iris.Transform, "Hole", Spot.Fill(), ScreenPictures.Iris(), takesPointer: true);
        hole.Sliced = false;
        Image(iris.Transform, "Above", new Spot(Spot.TopLeft, Spot.TopRight, Spot.Bottom, new Vector2(0, -1), new Vector2(2 * Band, Band)), null, ScreenPictures.Cover, takesPointer: true);
        Image(iris.Transform, "Below", new Spot(Spot.BottomLeft, Spot.BottomRight, Spot.Top, new Vector2(0, 1), new Vector2(2 * Band, Band)), null, ScreenPictures.Cover, takesPointer: true);
        Image(iris.Transform, "Left", new Spot(Spot.BottomLeft, Spot.TopLeft, Spot.Right, new Vector2(1, 0), new Vector2(Band, 2)), null, ScreenPictures.Cover, takesPointer: true);
        Image(iris.Transform, "Right", new Spot(Spot.BottomRight, Spot.TopRight, Spot.Left, new Vector2(-1, 0), new Vector2(Band, 2)), null, ScreenPictures.Cover, takesPointer: true);
        transition.background = iris;

        // Wider than what is left of the hole at the closed scale.
        var badge = Box(root.Transform, "Logo", Spot.Centered(Spot.Middle, new Vector2(560)));
        transition.logo = badge.SceneObject.AddComponent<CanvasGroup>();
        transition.logo.Alpha = 0f;
        var disc = Image(badge.Transform, "Disc", Spot.Fill(), ScreenPictures.Badge());
        disc.Sliced = false;
        Label(badge.Transform, "Name", Spot.Fill(60, 200, 60, 220), TitleCard.Title, 96f, TitleArt.Ink);
        Image(badge.Transform, "Bar", Spot.Centered(Spot.Middle, new Vector2(300, 10), new Vector2(0, -70)), TitleArt.TeamBar());
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
