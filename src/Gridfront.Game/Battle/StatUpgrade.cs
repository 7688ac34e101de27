namespace Gridfront.Game.Battle;

/// <summary>
/// One row of a unit type's stat table: the value of one stat at every card level
/// (<c>values[0]</c> is card level 1).
/// </summary>
public sealed class StatUpgrade
{
    public StatUpgrade()
    {
    }

    public StatUpgrade(string key, IEnumerable<float> values)
    {
        this.key = key;
        this.values = values.ToArray();
    }

    public string key { get; init; } = "";

    public IReadOnlyList<float> values
    {
        get;
        init => field = ReadOnlyLists.Freeze(value);
    } = Array.Empty<float>();
}
