using Gridfront.Engine.Core;

namespace Gridfront.Game.Simulation;

/// <summary>The ability button's reach into the battle: every living commander of the player uses its ability.</summary>
internal static class CommanderAbilities
{
    /// <summary>Asks each living commander of team 0; answers how many were asked.</summary>
    public static int UseAll()
    {
        // The commanders' abilities come with the unit roster; until then there is nobody to ask.
        return 0;
    }
}
