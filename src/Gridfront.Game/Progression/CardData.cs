namespace Gridfront.Game.Progression;

/// <summary>The unit cards the player holds of one unit type.</summary>
public sealed class CardData
{
    public CardData()
    {
    }

    public CardData(string unitId, int count)
    {
        this.unitId = unitId;
        this.count = count;
    }

    public string unitId { get; set; } = "";
    public int count { get; set; }
}
