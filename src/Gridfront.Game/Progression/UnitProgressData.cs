namespace Gridfront.Game.Progression;

/// <summary>The saved card level and experience of one unit type.</summary>
public sealed class UnitProgressData
{
    public UnitProgressData()
    {
    }

    public UnitProgressData(string unitId, int level, int xp)
    {
        this.unitId = unitId;
        this.level = level;
        this.xp = xp;
    }

    public string unitId { get; set; } = "";

    /// <summary>Card level, 1-based.</summary>
    public int level { get; set; } = 1;

    public int xp { get; set; }
}
