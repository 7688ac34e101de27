using System.Numerics;

namespace Gridfront.Game.Art.Pictures;

/// <summary>
/// Signed distance shapes for <see cref="PixelCanvas"/>: each answers, for a point, its distance to
/// the shape's edge in pixels, negative inside. Shapes combine with <see cref="Union"/>,
/// <see cref="Subtract"/> and <see cref="Intersect"/>.
/// </summary>
internal static class Sdf
{
    /// <summary>A box centred on <paramref name="center"/> with half sizes <paramref name="half"/> and round corners.</summary>
    public static Func<Vector2, float> RoundedBox(Vector2 center, Vector2 half, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return p =>
        {
            var q = Vector2.Abs(p - center) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    /// <summary>A box by its top-left corner and size.</summary>
    public static Func<Vector2, float> RoundedRect(float x, float y, float width, float height, float radius) =>
        RoundedBox(new Vector2(x + width * 0.5f, y + height * 0.5f), new Vector2(width * 0.5f, height * 0.5f), radius);

    public static Func<Vector2, float> Circle(Vector2 center, float radius) => p => Vector2.Distance(p, center) - radius;

    public static Func<Vector2, float> Ellipse(Vector2 center, Vector2 radii) => p =>
    {
        // A good-enough distance for soft edges: the scaled distance times the smaller radius.
        var q = (p - center) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    };

    /// <summary>A band of <paramref name="thickness"/> around a circle.</summary>
    public static Func<Vector2, float> Ring(Vector2 center, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, center) - radius) - thickness * 0.5f;

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="radius"/> thick on each side.</summary>
    public static Func<Vector2, float> Capsule(Vector2 a, Vector2 b, float radius) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, Vector2.Dot(ba, ba)), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    };

    /// <summary>A closed polygon (any winding, may be concave).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] points)
    {
        var v = points.ToArray();
        return p =>
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-6f, Vector2.Dot(e, e)), 0f, 1f);
                d = MathF.Min(d, b.LengthSquared());
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                    inside = !inside;
            }
            var dist = MathF.Sqrt(d);
            return inside ? -dist : dist;
        };
    }

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public static Func<Vector2, float> Star(Vector2 center, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Polygon(v);
    }

    /// <summary>A plus sign: two crossing bars of <paramref name="arm"/> half length and <paramref name="halfWidth"/> half width.</summary>
    public static Func<Vector2, float> Cross(Vector2 center, float arm, float halfWidth, float radius = 0f) => Union(
        RoundedBox(center, new Vector2(arm, halfWidth), radius),
        RoundedBox(center, new Vector2(halfWidth, arm), radius));

    /// <summary>A heart whose widest part is about 2 × <paramref name="size"/>.</summary>
    public static Func<Vector2, float> Heart(Vector2 center, float size)
    {
        var left = Circle(center + new Vector2(-size * 0.5f, -size * 0.25f), size * 0.55f);
        var right = Circle(center + new Vector2(size * 0.5f, -size * 0.25f), size * 0.55f);
        var tip = Polygon(
            center + new Vector2(-size * 1.02f, -size * 0.05f),
            center + new Vector2(size * 1.02f, -size * 0.05f),
            center + new Vector2(0f, size * 1.05f));
        return Union(left, right, tip);
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    /// <summary><paramref name="a"/> without <paramref name="b"/>.</summary>
    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    /// <summary>The shape turned by <paramref name="degrees"/> (clockwise on the picture) about <paramref name="pivot"/>.</summary>
    public static Func<Vector2, float> Rotate(Func<Vector2, float> shape, Vector2 pivot, float degrees)
    {
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180f);
        return p =>
        {
            var d = p - pivot;
            return shape(pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        };
    }
}
