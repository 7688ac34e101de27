using System.Numerics;

namespace Gridfront.Engine.Maths;

/// <summary>An axis-aligned rectangle: a corner (<see cref="X"/>, <see cref="Y"/>) and a size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public float XMax => X + Width;
    public float YMax => Y + Height;

    /// <summary>Inclusive of the lower edges, exclusive of the upper ones, so neighbours never both contain a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>The part both rectangles cover; empty (zero size) where they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return FromMinMax(min, max);
    }

    /// <summary>The two share some area (touching edges do not count).</summary>
    public bool Overlaps(Rect other) => X < other.XMax && other.X < XMax && Y < other.YMax && other.Y < YMax;

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} × {Height:0.##})";
}
