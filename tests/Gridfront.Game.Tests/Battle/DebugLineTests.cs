using System.Numerics;
using Gridfront.Engine.Logging;

namespace Gridfront.Game.Tests.Battle;

/// <summary>The game's debug lines are written, and their text built, only where the host's log takes them.</summary>
public sealed class DebugLineTests : IDisposable
{
    private readonly BattleKit kit = new();

    public void Dispose() => kit.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blast_writes_its_debug_line_only_when_the_log_takes_debug_lines_and_builds_nothing_otherwise(bool debugLines)
    {
        var victim = kit.Stand("R1", new Vector3(0, 0, 10), team: 1);
        victim.maxHealth = victim.health = 1e9f;
        var bomber = kit.Stand("S1", new Vector3(0, 0, 0));
        kit.Host.Host.Log.DebugLines = debugLines;
        kit.Host.Step();
        // A first blast warms what the unit keeps for the next one (its hit flash, its bar's fade).
        bomber.ApplyAOEDamage(victim.Transform.Position, 2f, 5f);
        kit.Host.StepSeconds(3f);
        kit.Host.Host.Log.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        bomber.ApplyAOEDamage(victim.Transform.Position, 2f, 5f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1e9f - 10f, victim.health);
        var lines = kit.Host.Host.Log.Lines(LogLevel.Warning).ToList();
        if (debugLines)
        {
            Assert.Contains(victim.SceneObject.Name + " - 5", lines);
        }
        else
        {
            Assert.Empty(lines);
            Assert.Equal(0, allocated);
        }
    }
}
