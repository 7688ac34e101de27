using Gridfront.Engine.Maths;

namespace Gridfront.Engine.UI;

/// <summary>The tints a control lays over its target graphic in each state.</summary>
public readonly record struct SelectableColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly SelectableColors Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>No tint in any state.</summary>
    public static readonly SelectableColors None = new(Color.White, Color.White, Color.White, Color.White);
}
