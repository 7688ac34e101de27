/*
 * Tests ThrownFlight.Throw together with the stack of spare flights it takes from and returns to.
 * The host steps time, a finished flight calls the landed callback, and the tests compare the
 * recorded landings with what was thrown. The caller owns both the stack and the callback and
 * hands them over with each throw.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Game.Units;

namespace Gridfront.Game.Tests.Units;

/// <summary>The flight of a thrown object: it lands where it was sent, once, and goes back to its thrower's spares.</summary>
public sealed class ThrownFlightTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Stack<ThrownFlight> spares = new();
    private readonly List<(ThrownFlight Flight, SceneObject? Thrown, Vector3 To)> landings = new();
    private readonly Action<ThrownFlight> landed;

    /// <summary>
    /// Thrown and To are copied at the moment of landing, because the flight clears Thrown
    /// afterwards and is reused for later throws.
    /// </summary>
    public ThrownFlightTests() => landed = f => landings.Add((f, f.Thrown, f.To));

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_flight_that_has_landed_goes_back_to_the_spares_and_flies_the_next_throw_on_its_own_tween()
    {
        var grenade = host.Host.CreateObject("Grenade");
        var tween = ThrownFlight.Throw(spares, landed, grenade, new Vector3(3, 0, 6), 0.5f);
        Assert.Empty(spares);
        host.StepSeconds(0.45f);
        Assert.Empty(landings);

        // Brings the total to 0.55 s, past the 0.5 s flight that was still under way at 0.45 s.
        host.StepSeconds(0.1f);
        var first = Assert.Single(landings);
        Assert.Same(grenade, first.Thrown);
        Assert.Equal(new Vector3(3, 0, 6), first.To);
        Assert.Equal(new Vector3(3, 0, 6), grenade.Transform.Position);
        Assert.Same(first.Flight, Assert.Single(spares));
        Assert.Null(first.Flight.Thrown); // it lets go of what it threw

        var shell = host.Host.CreateObject("Shell");
        var again = ThrownFlight.Throw(spares, landed, shell, new Vector3(-3, 0, 9), 0.5f);
        // The second throw drives the tween of the first again instead of making a new one.
        Assert.Same(tween, again);
        Assert.Empty(spares);
        host.StepSeconds(0.6f);
        Assert.Equal(2, landings.Count);
        Assert.Same(first.Flight, landings[1].Flight);
        Assert.Equal((shell, new Vector3(-3, 0, 9)), (landings[1].Thrown, landings[1].To));
        Assert.Same(first.Flight, Assert.Single(spares));
        Assert.Equal(new Vector3(3, 0, 6), grenade.Transform.Position); // the old object stays where it landed
    }

    [Fact]
    public void Flights_in_the_air_at_once_each_land_and_all_come_back()
    {
        var objects = Enumerable.Range(0, 3).Select(i => host.Host.CreateObject("Glob" + i)).ToList();
        // The flights last 0.2, 0.3 and 0.4 s, so they land in the order thrown and the recorded
        // list can be compared with the objects directly.
        foreach (var (obj, i) in objects.Select((o, i) => (o, i)))
            ThrownFlight.Throw(spares, landed, obj, new Vector3(i, 0, 0), 0.2f + 0.1f * i);
        host.StepSeconds(0.6f);

        Assert.Equal(objects, landings.Select(l => l.Thrown));
        Assert.Equal(3, spares.Count);
        // A count of three could hide one flight returned twice, which two later throws would then
        // share.
        Assert.Equal(3, spares.Distinct().Count());
    }
}
