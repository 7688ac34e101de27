using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;

namespace Gridfront.Engine.UI;

/// <summary>
/// A picture filling its element's box, tinted by its colour; without a sprite a plain rectangle.
/// A sprite with a 9-slice border is drawn sliced (corners at their size). With a fill method only
/// <see cref="FillAmount"/> of it shows (bars, cooldown wedges); filled images are not sliced.
/// </summary>
public sealed class UIImage : UIGraphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }
    /// <summary>Radial fills sweep clockwise from their origin (else counter-clockwise).</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>Draw sprites with a border as 9-slice.</summary>
    public bool Sliced { get; set; } = true;
    /// <summary>Draw the middle of a 9-slice picture.</summary>
    public bool FillCenter { get; set; } = true;
    /// <summary>Keep the sprite's aspect inside the box (placed by the pivot).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Share shown by the fill method, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override void Emit(UIDrawContext context, UIRect node)
    {
        var local = node.LocalRect;
        if (local.Width <= 0f || local.Height <= 0f) return;
        var color = DrawColor(node);
        if (color.A <= 0f) return;
        var sprite = Sprite;
        if (sprite != null && PreserveAspect) local = FitAspect(local, sprite.Aspect, node.Pivot);
        var full = sprite == null ? default : new Rect(0, 0, sprite.Width, sprite.Height);
        var kind = sprite == null ? UIDrawKind.Rect : UIDrawKind.Image;
        switch (FillMethod)
        {
            case FillMethod.Horizontal or FillMethod.Vertical when fillAmount < 1f:
                if (fillAmount <= 0f) return;
                EmitLinearFill(context, node, kind, local, full, color);
                return;
            case FillMethod.Radial360 when fillAmount < 1f:
                if (fillAmount <= 0f) return;
                EmitRadialFill(context, node, local, color);
                return;
            case FillMethod.None when sprite != null && Sliced && !sprite.Border.IsEmpty:
                EmitSliced(context, node, local, sprite, color);
                return;
            default:
                context.AddQuad(kind, node, local, sprite, full, color, this);
                return;
        }
    }

    private static Rect FitAspect(Rect box, float aspect, Vector2 pivot)
    {
        var w = box.Width;
        var h = box.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(box.X + (box.Width - w) * pivot.X, box.Y + (box.Height - h) * pivot.Y, w, h);
    }

    private void EmitLinearFill(UIDrawContext context, UIRect node, UIDrawKind kind, Rect local, Rect full, Color color)
    {
        var a = fillAmount;
        Rect dest, source;
        if (FillMethod == FillMethod.Horizontal)
        {
            var fromRight = FillOrigin == FillOrigin.Right;
            var w = local.Width * a;
            dest = new Rect(fromRight ? local.XMax - w : local.X, local.Y, w, local.Height);
            var sw = full.Width * a;
            source = new Rect(fromRight ? full.Width - sw : 0f, 0f, sw, full.Height);
        }
        else
        {
            var fromTop = FillOrigin == FillOrigin.Top;
            var h = local.Height * a;
            dest = new Rect(local.X, fromTop ? local.YMax - h : local.Y, local.Width, h);
            // Sprite rows run from the top, the box's y from the bottom.
            var sh = full.Height * a;
            source = new Rect(0f, fromTop ? 0f : full.Height - sh, full.Width, sh);
        }
        context.AddQuad(kind, node, dest, Sprite, source, color, this);
    }

    private void EmitSliced(UIDrawContext context, UIRect node, Rect local, Sprite sprite, Color color)
    {
        var b = sprite.Border;
        var ppu = sprite.PixelsPerUnit;
        float l = b.Left / ppu, r = b.Right / ppu, t = b.Top / ppu, bo = b.Bottom / ppu;
        // A box smaller than its two edges shrinks the edges in proportion.
        if (l + r > local.Width && l + r > 0f)
        {
            var k = local.Width / (l + r);
            l *= k;
            r *= k;
        }
        if (t + bo > local.Height && t + bo > 0f)
        {
            var k = local.Height / (t + bo);
            t *= k;
            bo *= k;
        }
        Span<float> dx = stackalloc float[] { local.X, local.X + l, local.XMax - r, local.XMax };
        Span<float> dy = stackalloc float[] { local.YMax, local.YMax - t, local.Y + bo, local.Y }; // top row first
        Span<float> sx = stackalloc float[] { 0f, b.Left, sprite.Width - b.Right, sprite.Width };
        Span<float> sy = stackalloc float[] { 0f, b.Top, sprite.Height - b.Bottom, sprite.Height };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                var w = dx[col + 1] - dx[col];
                var h = dy[row] - dy[row + 1];
                var sw = sx[col + 1] - sx[col];
                var sh = sy[row + 1] - sy[row];
                if (w <= 0f || h <= 0f || sw <= 0f || sh <= 0f) continue;
                context.AddQuad(UIDrawKind.Image, node, new Rect(dx[col], dy[row + 1], w, h), sprite, new Rect(sx[col], sy[row], sw, sh), color, this);
            }
        }
    }

    private void EmitRadialFill(UIDrawContext context, UIRect node, Rect local, Color color)
    {
        Span<Vector2> unit = stackalloc Vector2[7];
        var n = RadialFan(fillAmount, FillOrigin, FillClockwise, unit);
        Span<Vector2> points = stackalloc Vector2[7];
        Span<Vector2> uv = stackalloc Vector2[7];
        for (var i = 0; i < n; i++)
        {
            points[i] = new Vector2(local.X + unit[i].X * local.Width, local.Y + unit[i].Y * local.Height);
            uv[i] = new Vector2(unit[i].X, 1f - unit[i].Y);
        }
        context.AddPolygon(node, points[..n], uv[..n], Sprite, color, this);
    }

    /// <summary>
    /// The visible wedge of a radial fill in the unit square (y up) as a triangle fan: the centre,
    /// then the boundary points counter-clockwise. Answers the vertex count (at most 7).
    /// </summary>
    internal static int RadialFan(float amount, FillOrigin origin, bool clockwise, Span<Vector2> into)
    {
        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var sweep = amount * 360f;
        // Walk counter-clockwise from the lower angle to the higher one.
        var from = clockwise ? start - sweep : start;
        var to = from + sweep;
        var n = 0;
        into[n++] = new Vector2(0.5f, 0.5f);
        into[n++] = OnSquare(from);
        var corner = MathF.Floor((from - 45f) / 90f) * 90f + 45f + 90f;
        for (; corner < to - 1e-4f && n < 6; corner += 90f)
            if (corner > from + 1e-4f) into[n++] = OnSquare(corner);
        into[n++] = OnSquare(to);
        return n;
    }

    private static Vector2 OnSquare(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var t = 0.5f / MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
        return new Vector2(0.5f + cos * t, 0.5f + sin * t);
    }
}
