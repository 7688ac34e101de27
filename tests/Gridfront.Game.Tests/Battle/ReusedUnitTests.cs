using System.Collections;
using System.Globalization;
using System.Reflection;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Tests.Battle;

/// <summary>A unit that fought, died and came back from its pool starts as a unit built afresh.</summary>
public sealed class ReusedUnitTests : IDisposable
{
    private readonly BattleKit kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Every field of the unit's classes as a line: numbers, flags, texts and held values by value,
    /// lists by their length, the records, templates and sounds it was given by identity, parts and
    /// objects of its own by whether they are there. What a unit keeps on purpose across lives (its
    /// routine bodies, delegates, tweens, the bars' fade tweens and their spares) and where it stands are left out.
    /// </summary>
    private static List<string> Fields(Unit unit)
    {
        var lines = new List<string>();
        for (var type = unit.GetType(); type != typeof(Component); type = type.BaseType!)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var t = f.FieldType;
                var name = f.Name.ToLowerInvariant();
                if (name.Contains("spare") || name.Contains("position") || name.Contains("built") || name == "fadetweens" || typeof(Delegate).IsAssignableFrom(t)
                    || typeof(Tween).IsAssignableFrom(t) || typeof(IEnumerator).IsAssignableFrom(t)) continue;
                var value = f.GetValue(unit);
                string shown = value switch
                {
                    null => "none",
                    string s => s,
                    Gridfront.Engine.Routines.RoutineHandle h => h.IsRunning ? "running" : "not running",
                    IFormattable n when t.IsPrimitive || t.IsEnum => n.ToString(null, CultureInfo.InvariantCulture),
                    ICollection c => "count " + c.Count,
                    Component or SceneObject => "a part",
                    UnitData or ObjectTemplate or Gridfront.Engine.Audio.SoundClip => "the " + t.Name + " #" + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(value),
                    _ when t.IsValueType => Shown(value),
                    _ => "its own " + value.GetType().Name,
                };
                lines.Add($"{type.Name}.{f.Name} = {shown}");
            }
        }
        return lines;
    }

    /// <summary>A value's fields, one level down (a held target shows whether it holds one).</summary>
    private static string Shown(object value)
    {
        var parts = value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Select(f => f.GetValue(value) switch
            {
                null => "none",
                Component => "a unit",
                IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
                var v => v.ToString(),
            });
        return "{" + string.Join(", ", parts) + "}";
    }

    [Theory]
    [InlineData("S1")]
    [InlineData("A1")]
    [InlineData("R1")]
    [InlineData("CM1")]
    [InlineData("MS1")]
    public void A_unit_that_fought_and_died_comes_back_from_its_pool_as_built(string key)
    {
        BattleKit.UnlockAll(kit.PlayerGrid);
        BattleKit.UnlockAll(kit.EnemyGrid);
        var first = kit.Place(key, 3, 2);
        kit.Place("S1", 3, 2, team: 1);
        kit.StartBattle();
        // A life: it fights, is hurt, shielded and aimed, and dies.
        kit.Host.StepSeconds(4f);
        first.shield = 30f;
        first.TakeDamage(first.health / 2f + first.shield);
        first.Die();
        kit.Host.StepSeconds(Unit.DeathDestroyDelay + 0.1f);
        Assert.True(first.SceneObject.IsDestroyed);

        var again = kit.Place(key, 1, 1);
        var fresh = kit.Place(key, 5, 1);
        Assert.Same(first, again);
        Assert.NotSame(first, fresh);
        // Both have woken and started.
        kit.Host.Step();
        Assert.Equal(Fields(fresh), Fields(again));
    }
}
