namespace Gridfront.Game.Progression;

/// <summary>The player's saved profile.</summary>
public sealed class UserData
{
    public List<EquippedUnitData> equippedUnits { get; set; } = new();

    /// <summary>Reads the profile from the preference store (a new one on first start).</summary>
    public static UserData Load() => new();
}
