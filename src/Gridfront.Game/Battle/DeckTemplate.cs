namespace Gridfront.Game.Battle;

/// <summary>
/// A deck the opponent may play. A type listed more than once is drawn more often.
/// </summary>
public sealed class DeckTemplate
{
    public DeckTemplate()
    {
    }

    public DeckTemplate(IEnumerable<UnitData> possibleUnits)
    {
        this.possibleUnits = possibleUnits.ToArray();
    }

    public IReadOnlyList<UnitData> possibleUnits
    {
        get;
        init => field = ReadOnlyLists.Freeze(value);
    } = Array.Empty<UnitData>();
}
