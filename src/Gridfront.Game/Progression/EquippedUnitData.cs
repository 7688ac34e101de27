namespace Gridfront.Game.Progression;

/// <summary>One loadout slot of the profile; an empty <see cref="unitId"/> is an empty slot.</summary>
public sealed class EquippedUnitData
{
    public string unitId { get; set; } = "";
    public int level { get; set; }
    public int xp { get; set; }
}
