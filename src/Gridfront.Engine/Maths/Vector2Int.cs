namespace Gridfront.Engine.Maths;

/// <summary>
/// A pair of whole numbers: a grid cell (x = column, y = row) or an offset between cells.
/// Compares by value, so it can key a dictionary.
/// </summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => default;

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public static Vector2Int operator -(Vector2Int a) => new(-a.X, -a.Y);

    /// <summary>"(x, y)", the form the game's log lines use for cells.</summary>
    public override string ToString() => $"({X}, {Y})";
}
