using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;

namespace Gridfront.Engine.UI;

/// <summary>
/// Turns the host's canvases into a draw list; the window calls it after every frame. A clip
/// command goes ahead of the first graphic whose clip differs from the one in force, and an element
/// lying wholly outside its clip is left out.
/// </summary>
public static class UIRenderer
{
    /// <summary>Lays out every canvas and refills <paramref name="list"/> with this frame's UI, back to front.</summary>
    public static void Build(Host host, UIDrawList list)
    {
        var ui = UISystem.Of(host);
        ui.UpdateLayout();
        list.Clear();
        list.ScreenWidth = host.Screen.Width;
        list.ScreenHeight = host.Screen.Height;
        var context = ui.DrawContext;
        context.Begin(list, host.Screen.Height);
        var canvases = ui.Canvases;
        var clipped = false;
        var clip = default(Rect);
        for (var ci = 0; ci < canvases.Count; ci++)
        {
            var canvas = canvases[ci];
            context.AddCanvas(canvas);
            var nodes = canvas.nodes;
            for (var ni = 0; ni < nodes.Count; ni++)
            {
                var node = nodes[ni];
                if (node.alpha <= 0f) continue;
                if (node.clipped && !node.clipRect.Overlaps(node.ScreenRect)) continue;
                var components = node.SceneObject.Components;
                for (var k = 0; k < components.Count; k++)
                {
                    if (components[k] is not UIGraphic g || !g.IsActiveAndEnabled) continue;
                    if (node.clipped != clipped || (clipped && node.clipRect != clip))
                    {
                        clipped = node.clipped;
                        clip = node.clipRect;
                        context.SetClip(clipped, clip);
                    }
                    g.Emit(context, node);
                }
            }
        }
        if (clipped) context.SetClip(false, default);
        context.End();
    }
}
