using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Game.Units;

namespace Gridfront.Game.Simulation;

/// <summary>The ability button's reach into the battle: every living commander of the player uses its ability.</summary>
internal static class CommanderAbilities
{
    /// <summary>Asks each living, not dead commander of team 0, in the scene's order; answers how many were asked.</summary>
    public static int UseAll()
    {
        var host = Host.Current;
        var commanders = new List<Commander>();
        foreach (var unit in host.Scene.All<Commander>())
            if (unit.teamID == 0 && !unit.isDead && unit.IsAlive()) commanders.Add(unit);
        foreach (var commander in commanders) commander.UseAbility();
        return commanders.Count;
    }
}
