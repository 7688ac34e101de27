using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.UI;

/// <summary>
/// The root of a UI tree. The layout is made for a portrait reference resolution (1080 × 1920
/// canvas units) and shown on the screen scaled by one uniform factor, the largest that fits the
/// window; the canvas area is centred and the rest of the window is letterbox. Canvases draw in
/// <see cref="SortOrder"/> (higher on top; equal orders in creation order), and within a canvas
/// children draw after their parent and later siblings on top of earlier ones.
///
/// A canvas on an object under another UI element is laid out as part of that tree but draws
/// (and takes the pointer) with its own sort order. A root canvas should sit on a root object (or
/// under plain objects at the origin): it moves its own transform to the screen centre.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private UIRect? rect;

    internal readonly List<UIRect> nodes = new();

    /// <summary>Makes a root object with a canvas (and its box).</summary>
    public static Canvas Create(string name = "Canvas", Host? host = null)
    {
        var obj = new SceneObject(name, null, host);
        return obj.AddComponent<Canvas>();
    }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    public int SortOrder { get; set; }

    /// <summary>The canvas's own box (the whole reference area for a root canvas).</summary>
    public UIRect UIRect => rect ??= SceneObject.GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();

    /// <summary>Screen pixels per canvas unit (as of the last layout pass).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas area on the screen in pixels, origin bottom-left (as of the last layout pass).</summary>
    public Rect ScreenRect => UIRect.ScreenRect;

    /// <summary>Not placed inside another UI element.</summary>
    public bool IsRoot => Transform.Parent?.SceneObject.GetComponent<UIRect>() == null;

    /// <summary>The elements drawn with this canvas, in draw order (as of the last layout pass).</summary>
    public IReadOnlyList<UIRect> Elements => nodes;

    internal long LayoutPass { get; set; } = -1;

    protected internal override void Awake()
    {
        _ = UIRect;
        UISystem.Of(Host).EnsureRaycaster();
    }

    /// <summary>Lays out every canvas of the host now (the tree this canvas belongs to included).</summary>
    public void UpdateLayout() => UISystem.Of(Host).UpdateLayout();

    /// <summary>The uniform scale that fits <paramref name="reference"/> inside a screen.</summary>
    public static float FitScale(Vector2 reference, float screenWidth, float screenHeight)
    {
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        return MathF.Max(0f, MathF.Min(screenWidth / reference.X, screenHeight / reference.Y));
    }

    /// <summary>Root canvas: fits the screen, then lays out its tree.</summary>
    internal void LayoutRoot(UISystem ui, long pass, int screenWidth, int screenHeight)
    {
        var scale = FitScale(ReferenceResolution, screenWidth, screenHeight);
        ScaleFactor = scale;
        var root = UIRect;
        root.LayoutAsRoot(ReferenceResolution, new Vector2(screenWidth * 0.5f, screenHeight * 0.5f), scale);
        ui.Walk(root, null, this, pass, 1f, true, false, default);
    }

    /// <summary>Nested canvas entered by the walk of an outer tree.</summary>
    internal void BeginNested(long pass, float scale)
    {
        ScaleFactor = scale;
        LayoutPass = pass;
        nodes.Clear();
    }
}
