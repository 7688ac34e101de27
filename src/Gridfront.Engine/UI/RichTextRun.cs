using Gridfront.Engine.Maths;

namespace Gridfront.Engine.UI;

/// <summary>One styled piece of a parsed text: a string, or an inline icon (<see cref="SpriteIndex"/> ≥ 0).</summary>
public readonly record struct RichTextRun(string Text, Color? Color, bool Bold, int SpriteIndex = -1)
{
    public bool IsIcon => SpriteIndex >= 0;
}
