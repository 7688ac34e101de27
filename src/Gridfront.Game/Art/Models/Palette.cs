using Gridfront.Engine.Maths;

namespace Gridfront.Game.Art.Models;

/// <summary>The fixed colours the unit models share, and the trim colour of each merge level.</summary>
public static class Palette
{
    public static readonly Color Skin = new(0.96f, 0.79f, 0.64f);
    /// <summary>Guns are a light steel, so they read against the dark grid slabs.</summary>
    public static readonly Color Gunmetal = new(0.5f, 0.52f, 0.56f);
    public static readonly Color Grip = new(0.22f, 0.22f, 0.25f);
    public static readonly Color Steel = new(0.36f, 0.39f, 0.44f);
    public static readonly Color Blade = new(0.86f, 0.9f, 0.97f);
    public static readonly Color Charcoal = new(0.15f, 0.15f, 0.19f);
    public static readonly Color Olive = new(0.34f, 0.37f, 0.25f);
    public static readonly Color Moss = new(0.35f, 0.44f, 0.23f);
    public static readonly Color Cloth = new(0.94f, 0.95f, 0.94f);
    public static readonly Color Cream = new(0.96f, 0.93f, 0.84f);
    public static readonly Color Medical = new(0.93f, 0.16f, 0.2f);
    public static readonly Color Glass = new(0.55f, 0.78f, 0.92f);
    public static readonly Color Plasma = new(0.5f, 1f, 0.35f);
    public static readonly Color Mint = new(0.6f, 1f, 0.82f);
    public static readonly Color Wood = new(0.5f, 0.34f, 0.2f);
    public static readonly Color Maroon = new(0.55f, 0.1f, 0.16f);
    public static readonly Color Gold = new(1f, 0.8f, 0.26f);

    /// <summary>Merge level 1 to 5: steel, bronze, silver, gold, violet. Commanders wear gold.</summary>
    private static readonly Color[] Trims =
    [
        new(0.58f, 0.62f, 0.68f),
        new(0.86f, 0.55f, 0.3f),
        new(0.9f, 0.94f, 1f),
        Gold,
        new(0.78f, 0.45f, 1f),
    ];

    /// <summary>The trim colour of a merge level (levels past the last keep its colour).</summary>
    public static Color Trim(int level) => Trims[Math.Clamp(level, 1, Trims.Length) - 1];
}
