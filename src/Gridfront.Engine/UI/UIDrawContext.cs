/*
 * Appends draw commands to the current UIDrawList, turning y-up positions into top-left pixels by
 * subtracting them from the screen height. Begin must supply the list and height before anything
 * is added, and End lets go of the list. In between, commands land in call order, which is also
 * the drawing order, so a clip affects what is added after it.
 */
using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;

namespace Gridfront.Engine.UI;

/// <summary>Writes the commands of graphics into a draw list, converting from element units to top-left screen pixels.</summary>
internal sealed class UIDrawContext
{
    private UIDrawList? list;
    private float screenHeight;

    internal UIDrawContext(UISystem ui) => UI = ui;

    public UISystem UI { get; }

    /// <summary>
    /// Adding before Begin or after End throws here.
    /// </summary>
    private UIDrawList List => list ?? throw new InvalidOperationException("Draw context used outside a build.");

    public void Begin(UIDrawList into, float height)
    {
        list = into;
        screenHeight = height;
    }

    public void End() => list = null;

    public void AddCanvas(Canvas canvas)
    {
        var r = canvas.ScreenRect;
        // The upper edge, YMax, becomes the new Y: on a screen 1080 high, a rectangle at 100 with
        // height 200 ends up at 1080 - 300 = 780.
        List.Add(new UIDrawCommand { Kind = UIDrawKind.Canvas, Dest = new Rect(r.X, screenHeight - r.YMax, r.Width, r.Height), Color = Color.White });
    }

    /// <summary>Limits what follows to a screen rectangle (pixels, origin bottom-left), or lifts the limit.</summary>
    public void SetClip(bool clipped, Rect clip)
    {
        if (!clipped)
        {
            List.Add(new UIDrawCommand { Kind = UIDrawKind.Unclip, Color = Color.White });
            return;
        }
        List.Add(new UIDrawCommand { Kind = UIDrawKind.Clip, Dest = new Rect(clip.X, screenHeight - clip.YMax, clip.Width, clip.Height), Color = Color.White });
    }

    /// <summary>
    /// Multiplies channel by channel; alpha scales only the opacity, so 0.5 * 0.5 * 0.5 gives
    /// 0.125. Results are not clamped here.
    /// </summary>
    public static Color Tint(Color color, Color tint, float alpha) =>
        new(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A * alpha);

    /// <summary>A rectangle of the element (own units, relative to its pivot) as a rect, image or icon command.</summary>
    public void AddQuad(UIDrawKind kind, UIRect node, Rect local, Sprite? sprite, Rect source, Color color, UIGraphic owner)
    {
        // Scales the rectangle about the element's pivot. Rotation is not applied to Dest but
        // passed along with the pivot for the drawing side.
        var p = node.screenPivot;
        var s = node.screenScale;
        var x0 = p.X + local.X * s.X;
        var x1 = p.X + local.XMax * s.X;
        var y0 = p.Y + local.Y * s.Y;
        var y1 = p.Y + local.YMax * s.Y;
        // A negative scale swaps the edges. They are put back in order so Dest keeps a positive
        // size, and the source is mirrored instead: X 10 with width 20 becomes X 30 with width
        // -20.
        if (x0 > x1)
        {
            (x0, x1) = (x1, x0);
            source = source with { X = source.XMax, Width = -source.Width };
        }
        if (y0 > y1)
        {
            (y0, y1) = (y1, y0);
            source = source with { Y = source.YMax, Height = -source.Height };
        }
        List.Add(new UIDrawCommand
        {
            Kind = kind,
            Dest = new Rect(x0, screenHeight - y1, x1 - x0, y1 - y0),
            Source = source,
            Sprite = sprite,
            Color = color,
            Rotation = Degrees(node),
            Pivot = new Vector2(p.X, screenHeight - p.Y),
            Owner = owner,
        });
    }

    /// <summary>A text run whose glyph box's top-left corner is <paramref name="localTopLeft"/> (own units, y up).</summary>
    public void AddText(UIRect node, string text, Vector2 localTopLeft, float width, float fontSize, bool bold, Color color, UIGraphic owner)
    {
        var p = node.screenPivot;
        var s = node.screenScale;
        var x = p.X + localTopLeft.X * s.X;
        var y = p.Y + localTopLeft.Y * s.Y;
        // The position uses the signed scale, sizes only its magnitude. The font follows the
        // vertical scale, so 20 units at 1.5 give 30 pixels, while the horizontal scale changes
        // only the width of Dest.
        var sx = MathF.Abs(s.X);
        var sy = MathF.Abs(s.Y);
        List.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.Text,
            Dest = new Rect(x, screenHeight - y, width * sx, fontSize * sy),
            Text = text,
            FontSize = fontSize * sy,
            Bold = bold,
            Color = color,
            Rotation = Degrees(node),
            Pivot = new Vector2(p.X, screenHeight - p.Y),
            Owner = owner,
        });
    }

    /// <summary>A triangle fan of element points (own units) with texture coordinates.</summary>
    public void AddPolygon(UIRect node, ReadOnlySpan<Vector2> local, ReadOnlySpan<Vector2> uv, Sprite? sprite, Color color, UIGraphic owner)
    {
        var l = List;
        // Read before the vertices are added, so the command points at its own stretch of the
        // buffer shared by the polygons.
        var start = l.VertexCount;
        for (var i = 0; i < local.Length; i++)
        {
            // The points are stored as final screen positions, so the command carries no Rotation
            // or Pivot. The uv span must be at least as long as local, or indexing it throws.
            var q = node.LocalToScreen(local[i]);
            l.AddVertex(new UIVertex(new Vector2(q.X, screenHeight - q.Y), uv[i]));
        }
        l.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.Polygon,
            Sprite = sprite,
            Color = color,
            VertexStart = start,
            VertexCount = local.Length,
            Owner = owner,
        });
    }

    /// <summary>
    /// Flipping y reverses the direction of turning, hence the minus: a quarter turn of pi/2
    /// radians becomes -90 degrees.
    /// </summary>
    private static float Degrees(UIRect node) => node.screenRotation == 0f ? 0f : -node.screenRotation * (180f / MathF.PI);
}
