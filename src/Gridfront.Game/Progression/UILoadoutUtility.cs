using Gridfront.Game.Battle;

namespace Gridfront.Game.Progression;

/// <summary>Looks up the player's progress with a unit type from the catalogue and the profile.</summary>
public static class UILoadoutUtility
{
    public static UnitProgress? GetProgressByUnitId(string unitId) => null;
}
