/*
 * Checks how ParticleManager turns a request for a named effect into a scene object, where it puts
 * it and when it removes it. The constructor registers three templates under the manager's path
 * prefix, which has to happen before a test asks for one. StartParticle returns before anything is
 * visible, so the tests step the host until an object with the template's name appears, then look
 * at its transform, parent and recorded messages.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Services;

namespace Gridfront.Game.Tests.Services;

public sealed class ParticleManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ParticleManagerTests()
    {
        foreach (var name in new[] { "Death_Smoke", "Muzzle", "Heal_Pulse" })
        {
            // The asset key needs the prefix, while the created object bears the bare name, which
            // is what Effect searches for.
            host.Host.Assets.Register(ParticleManager.PARTICLE_PATH + name, new ObjectTemplate(name, h =>
            {
                var obj = h.CreateObject(name);
                // The offset of 1 in y shows whether a request replaced the template's position:
                // it is gone when a position is passed and kept when only a parent is.
                obj.Transform.LocalPosition = new Vector3(0, 1, 0);
                obj.AddComponent(new ParticleEffect(name, 1f));
                obj.AddComponent<Tinted>();
                return obj;
            }));
        }
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Records each message in order. It sits on all the templates, so a test can also show that an
    /// effect received none.
    /// </summary>
    private sealed class Tinted : Component, IMessageReceiver
    {
        public List<(string, object?)> Messages { get; } = new();

        public void OnMessage(string message, object? argument) => Messages.Add((message, argument));
    }

    private SceneObject? Effect(string name) => host.Host.Scene.FindObject(name);

    /// <summary>Steps until the condition holds and answers the game time it took.</summary>
    private float SecondsUntil(Func<bool> condition)
    {
        // Reads the game clock, not the real one, and fails the test if the condition has not come
        // true within 10 seconds.
        var start = host.Time.Time;
        Assert.True(host.RunUntil(condition, 10f));
        return host.Time.Time - start;
    }

    [Fact]
    public void A_death_smoke_shows_after_its_delay_at_the_position_and_goes_three_seconds_later()
    {
        var pos = new Vector3(2, 0, 5);
        ParticleManager.Instance!.StartParticle("Death_Smoke", pos, 3f, 1.4f);

        // One fixed step, the delay and the load.
        Assert.InRange(SecondsUntil(() => Effect("Death_Smoke") != null), 1.4f, 1.5f);
        var smoke = Effect("Death_Smoke")!;
        Assert.Equal(pos, smoke.Transform.Position);
        Assert.Null(smoke.Transform.Parent);

        // The measuring starts anew once the smoke is visible, so the 3 s lifetime is shown to run
        // from its appearance and not from the request, which lies 1.4 s earlier.
        Assert.InRange(SecondsUntil(() => smoke.IsDestroyed), 3f, 3.1f);
    }

    [Fact]
    public void A_lifetime_of_zero_leaves_the_effect_in_place()
    {
        // Zero means no removal, not immediate removal: the effect is still there after 5 s.
        ParticleManager.Instance!.StartParticle("Muzzle", Vector3.Zero, 0f, 0f);
        host.StepSeconds(5f);
        Assert.NotNull(Effect("Muzzle"));
    }

    [Fact]
    public void Requests_made_while_the_time_scale_is_zero_wait_until_it_runs_again()
    {
        host.Time.TimeScale = 0f;
        ParticleManager.Instance!.StartParticle("Muzzle", Vector3.Zero, 0.5f, 0f);
        host.StepSeconds(2f);
        Assert.Null(Effect("Muzzle"));

        host.Time.TimeScale = 1f;
        Assert.True(host.RunUntil(() => Effect("Muzzle") != null, 0.2f));
    }

    [Fact]
    public void An_unknown_effect_shows_nothing_and_the_request_just_ends()
    {
        var service = ParticleManager.Instance!;
        service.StartParticle("Nonexistent", Vector3.Zero, 1f, 0f);
        // The request runs as a routine on the host. A count of zero shows it ended by itself when
        // the load found nothing.
        Assert.True(host.RunUntil(() => host.Host.Routines.RunningCount == 0, 1f));
        // The manager's own object is the only one left, so the failed request put no empty
        // placeholder in the scene.
        Assert.Equal(new[] { "(singleton) ParticleManager" }, host.Host.Scene.Objects.Select(o => o.Name));
    }

    [Fact]
    public void The_variants_place_the_effect_and_message_it()
    {
        var service = ParticleManager.Instance!;
        var unit = host.Host.CreateObject("unit");
        unit.Transform.Position = new Vector3(10, 0, 0);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        // Three overloads in turn: position with rotation, position with a parent, and a parent
        // alone with a message and its argument. The effects have different names so that each can
        // be found separately.
        service.StartParticle("Muzzle", new Vector3(1, 2, 3), turn, 1f);
        service.StartParticle("Heal_Pulse", new Vector3(4, 0, 0), 1f, unit.Transform);
        service.StartParticle("Death_Smoke", 1f, unit.Transform, "SetColor", 2);
        Assert.True(host.RunUntil(() => Effect("Muzzle") != null && Effect("Heal_Pulse") != null && Effect("Death_Smoke") != null, 0.5f));

        var muzzle = Effect("Muzzle")!;
        Assert.Equal(new Vector3(1, 2, 3), muzzle.Transform.Position);
        // The dot product of two unit quaternions is 1 when they are equal; the margin allows for
        // float rounding.
        Assert.True(Quaternion.Dot(turn, muzzle.Transform.Rotation) > 0.9999f);

        var heal = Effect("Heal_Pulse")!;
        Assert.Same(unit.Transform, heal.Transform.Parent);
        // The position is meant in world space even with a parent. Taken as local under the unit
        // at x = 10, it would have ended at x = 14.
        Assert.Equal(new Vector3(4, 0, 0), heal.Transform.Position);

        var smoke = Effect("Death_Smoke")!;
        Assert.Same(unit.Transform, smoke.Transform.Parent);
        // No position was passed, so the template's local (0, 1, 0) stays and adds to the unit's
        // (10, 0, 0).
        Assert.Equal(new Vector3(10, 1, 0), smoke.Transform.Position);
        Assert.Equal(new[] { ("SetColor", (object?)2) }, smoke.GetComponent<Tinted>()!.Messages);
        Assert.Empty(heal.GetComponent<Tinted>()!.Messages);

        // Each goes when its own lifetime is over.
        Assert.True(host.RunUntil(() => muzzle.IsDestroyed && heal.IsDestroyed && smoke.IsDestroyed, 1.2f));
    }

    [Fact]
    public void Effects_outlive_the_object_that_asked_for_them()
    {
        var unit = host.Host.CreateObject("unit");
        ParticleManager.Instance!.StartParticle("Death_Smoke", unit.Transform.Position, 1f, 0f);
        // Destroyed before any frame is stepped, so the request is still pending when its asker
        // goes.
        SceneObject.Destroy(unit);
        Assert.True(host.RunUntil(() => Effect("Death_Smoke") != null, 0.5f));
    }
}
