using Gridfront.Game.Battle;

namespace Gridfront.Game.MatchUI;

/// <summary>A unit type the summon control may offer: its key and its record.</summary>
public sealed class UnitEntry
{
    public UnitEntry()
    {
    }

    public UnitEntry(string unitType, UnitData? unitData)
    {
        this.unitType = unitType;
        this.unitData = unitData;
    }

    public string unitType = "";
    public UnitData? unitData;
}
