using System.Text.Json.Serialization;

namespace Gridfront.Game.Progression;

/// <summary>
/// One loadout slot of the profile. An empty <see cref="unitId"/> is an empty slot (saved with level
/// and xp 0); every reader skips it, as it skips a slot missing from a short list.
/// </summary>
public sealed class EquippedUnitData
{
    public EquippedUnitData()
    {
    }

    public EquippedUnitData(string unitId, int level, int xp)
    {
        this.unitId = unitId;
        this.level = level;
        this.xp = xp;
    }

    public string unitId { get; set; } = "";
    public int level { get; set; }
    public int xp { get; set; }

    /// <summary>True when the slot holds no unit type (not saved).</summary>
    [JsonIgnore]
    public bool IsEmpty => string.IsNullOrEmpty(unitId);
}
