using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Input;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;

namespace Gridfront.Engine.UI;

/// <summary>
/// The UI state of one host: the canvases in draw order, the layout pass, the pointer raycaster,
/// the text metrics, the inline-icon atlas and the focused text field. Reached with
/// <see cref="Of"/>; it lives in the host, so every test has its own.
/// </summary>
public sealed class UISystem
{
    private readonly Host host;
    private readonly List<Canvas> canvases = new();
    private UIRaycaster? raycaster;
    private long pass;

    private UISystem(Host host)
    {
        this.host = host;
        DrawContext = new UIDrawContext(this);
    }

    public static UISystem Of(Host host)
    {
        var slot = host.Statics.Get<Slot>();
        return slot.System ??= new UISystem(host);
    }

    /// <summary>Holds the system in the host's statics; looked up without allocating on every call.</summary>
    private sealed class Slot
    {
        public UISystem? System;
    }

    public Host Host => host;

    /// <summary>Font metrics for text layout; the desktop replaces the headless default with its font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = HeadlessTextMeasurer.Instance;

    /// <summary>Inline icons of rich text (<c>&lt;sprite=N&gt;</c>) for texts without an atlas of their own.</summary>
    public SpriteAtlas SpriteAtlas { get; set; } = new();

    /// <summary>The text field being edited, if any.</summary>
    public UIInputField? FocusedField { get; internal set; }

    /// <summary>Canvases in draw order (back to front) as of the last layout pass.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The pointer raycaster, once a canvas has woken.</summary>
    public UIRaycaster? Raycaster => raycaster;

    internal UIDrawContext DrawContext { get; }

    internal void EnsureRaycaster()
    {
        if (raycaster != null) return;
        raycaster = new UIRaycaster(this);
        host.Input.AddRaycaster(raycaster);
    }

    /// <summary>Lays out every live canvas for the current screen size and orders them for drawing.</summary>
    public void UpdateLayout()
    {
        pass++;
        canvases.Clear();
        var width = host.Screen.Width;
        var height = host.Screen.Height;
        foreach (var c in host.Scene.All<Canvas>())
        {
            if (!c.Enabled || !c.awoken || !c.IsRoot) continue;
            c.LayoutPass = pass;
            c.nodes.Clear();
            canvases.Add(c);
            c.LayoutRoot(this, pass, width, height);
        }
        // Stable insertion sort: equal sort orders keep creation (and tree) order.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    /// <summary>
    /// Lays out <paramref name="node"/> in its parent and walks its subtree in draw order, passing
    /// down the opacity, the raycast blocking and the clip (screen pixels) of what lies above.
    /// </summary>
    internal void Walk(UIRect node, UIRect? parent, Canvas canvas, long layoutPass, float alpha, bool blocks, bool clipped, Rect clip)
    {
        if (parent != null) node.LayoutIn(parent);
        UILayoutGroup? layout = null;
        UIScrollView? scroll = null;
        var clips = false;
        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    if (g.IgnoreParentGroups)
                    {
                        alpha = g.Alpha;
                        blocks = g.BlocksRaycasts;
                    }
                    else
                    {
                        alpha *= g.Alpha;
                        blocks &= g.BlocksRaycasts;
                    }
                    break;
                case Canvas nested when parent != null:
                    // A switched-off inner canvas hides its subtree.
                    if (!nested.Enabled || !nested.awoken) return;
                    nested.BeginNested(layoutPass, canvas.ScaleFactor);
                    canvases.Add(nested);
                    canvas = nested;
                    break;
                case UILayoutGroup g when g.IsActiveAndEnabled:
                    layout ??= g;
                    break;
                case UIScrollView s when s.IsActiveAndEnabled:
                    scroll ??= s;
                    break;
                case UIClip c when c.IsActiveAndEnabled:
                    clips = true;
                    break;
            }
        }
        if (clips)
        {
            var own = node.ScreenRect;
            clip = clipped ? Rect.Intersect(clip, own) : own;
            clipped = true;
        }
        node.alpha = alpha;
        node.blocksRaycasts = blocks;
        node.clipped = clipped;
        node.clipRect = clip;
        node.canvas = canvas;
        node.layoutPass = layoutPass;
        canvas.nodes.Add(node);
        layout?.Arrange(node);
        scroll?.LayOutContent(node);
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy) continue;
            var rect = child.GetComponent<UIRect>();
            if (rect != null) Walk(rect, node, canvas, layoutPass, alpha, blocks, clipped, clip);
        }
    }

    /// <summary>
    /// The topmost raycast-target graphic under a screen point (pixels, origin bottom-left): the
    /// highest canvas first, then the last drawn element; groups that do not block raycasts are
    /// passed through, and so is what a clip cuts away.
    /// </summary>
    public bool Raycast(Vector2 screen, out PointerHit hit)
    {
        UpdateLayout();
        for (var ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var nodes = canvases[ci].nodes;
            for (var ni = nodes.Count - 1; ni >= 0; ni--)
            {
                var node = nodes[ni];
                if (!node.blocksRaycasts) continue;
                if (node.clipped && !node.clipRect.Contains(screen)) continue;
                var components = node.SceneObject.Components;
                for (var k = components.Count - 1; k >= 0; k--)
                {
                    if (components[k] is not UIGraphic g || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                    if (!node.ContainsScreenPoint(screen)) break;
                    hit = new PointerHit(node.SceneObject, new Vector3(screen, 0f), 0f, true);
                    return true;
                }
            }
        }
        hit = PointerHit.None;
        return false;
    }
}
