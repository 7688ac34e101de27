using Gridfront.Engine.UI;

namespace Gridfront.Game.Screens;

/// <summary>One row of the unit detail popup's stat table: the stat at the shown level and the next, with the arrow between.</summary>
public sealed class StatRow
{
    public StatRow(string statKey, UIRect root, UIText oldText, UIText newText, UIImage arrow)
    {
        this.statKey = statKey;
        this.root = root;
        this.oldText = oldText;
        this.newText = newText;
        this.arrow = arrow;
    }

    public string statKey { get; }
    public UIRect root { get; }
    public UIText oldText { get; }
    public UIText newText { get; }
    public UIImage arrow { get; }
}
