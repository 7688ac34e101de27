using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using static Gridfront.Game.Templates.HudWidgets;

namespace Gridfront.Game.Templates.Screens;

/// <summary>The input blocker ("Prefabs/UI/Raycast"): a clear box over the whole window that takes every press while shown.</summary>
internal static class RaycastTemplate
{
    /// <summary>Past the canvas on every side, so the letterbox is covered too.</summary>
    private const float Overhang = -4000f;

    public static SceneObject Build(Host host)
    {
        var root = UIRect.Create("Raycast", null, host);
        Spot.Fill().ApplyTo(root);
        Image(root.Transform, "Blocker", Spot.Fill(Overhang, Overhang, Overhang, Overhang), null, Color.Clear, takesPointer: true);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
