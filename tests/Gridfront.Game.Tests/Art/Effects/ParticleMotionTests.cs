/*
 * Evaluates single particles at chosen times and compares them with values worked out by hand.
 * Because ParticleMotion keeps no state between calls, the tests can ask for any moment in any
 * order, without stepping a clock. They cover when particles live, how they move, where they
 * start, and how colour stops blend.
 */
using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Game.Art;
using Gridfront.Game.Art.Effects;

namespace Gridfront.Game.Tests.Art.Effects;

/// <summary>Where particles are: a pure function of seed, index and time, within their emitter's rules.</summary>
public sealed class ParticleMotionTests
{
    /// <summary>
    /// Turns the flag and out value into one nullable result: null means that the particle is not
    /// alive at that time, either unborn or ended.
    /// </summary>
    private static Particle? At(EmitterLook look, uint seed, int index, float time) =>
        ParticleMotion.Evaluate(look, seed, 0, index, time, out var p) ? p : null;

    [Fact]
    public void Particles_live_between_their_births_and_their_ends_and_repeat_exactly_for_the_same_seed()
    {
        var look = new EmitterLook { Count = 6, Delay = 0.2f, Spread = 0.3f, Life = 0.4f, LifeJitter = 0.5f, Area = EmitArea.Sphere, Radius = 1f, Speed = 3f };
        // With a delay of 0.2 and a spread of 0.3 over six particles, the probe for a living one
        // runs from 0.251 s for the first to 0.501 s for the last. The shortest life is 0.2 s, so
        // none has ended by its probe. At End itself all are gone, so that bound is exclusive.
        for (int i = 0; i < look.Count; i++)
        {
            Assert.Null(At(look, 7, i, 0.199f));
            Assert.Null(At(look, 7, i, look.End));
            // Born by its share of the spread, and living at least half its life (the jitter's most).
            Assert.NotNull(At(look, 7, i, look.Delay + look.Spread * (i + 1f) / look.Count + 0.001f));
            Assert.Equal(At(look, 7, i, 0.45f), At(look, 7, i, 0.45f));
        }

        // Dead particles stay in the array as null, so the comparison covers who is alive as well
        // as where. One differing particle is enough to tell the seeds apart.
        var seven = Enumerable.Range(0, look.Count).Select(i => At(look, 7, i, 0.55f)?.Offset).ToArray();
        var eight = Enumerable.Range(0, look.Count).Select(i => At(look, 8, i, 0.55f)?.Offset).ToArray();
        Assert.NotEqual(seven, eight);
        Assert.Equal(seven, Enumerable.Range(0, look.Count).Select(i => At(look, 7, i, 0.55f)?.Offset).ToArray());
    }

    [Fact]
    public void Motion_follows_launch_speed_drag_and_gravity_and_size_and_colour_follow_the_life()
    {
        var falling = new EmitterLook
        {
            Life = 2f,
            Offset = new Vector3(0, 5, 0),
            Acceleration = new Vector3(0, -10, 0),
            StartSize = 1f,
            EndSize = 3f,
            Colors = [new ColorStop(0f, new Color(1, 0, 0)), new ColorStop(1f, new Color(0, 0, 1, 0))],
        };
        // After 1 s the fall is ½ · 10 · 1² = 5, which uses up the starting height of 5, and the
        // speed is 10 downward. That is also half the life of 2 s, so size and colour stand midway
        // between their ends.
        var p = At(falling, 1, 0, 1f)!.Value;
        Assert.Equal(new Vector3(0, 0, 0), p.Offset);
        Assert.Equal(new Vector3(0, -10, 0), p.Velocity);
        Assert.Equal(2f, p.Size, 4);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), p.Color);

        // Under drag the distance is speed · (1 − e^(−drag · t)) ÷ drag: about 1.264 at 0.5 s,
        // closing on 4 ÷ 2 = 2.
        var slowing = new EmitterLook { Life = 10f, Direction = LaunchDirection.Up, Speed = 4f, Drag = 2f };
        var early = At(slowing, 1, 0, 0.5f)!.Value;
        var late = At(slowing, 1, 0, 6f)!.Value;
        Assert.Equal(4f * (1f - MathF.Exp(-1f)) / 2f, early.Offset.Y, 4);
        Assert.Equal(2f, late.Offset.Y, 2); // never farther than speed ÷ drag
        Assert.True(late.Velocity.Y < 0.01f);
    }

    [Fact]
    public void Start_areas_and_launch_directions_keep_to_their_shapes()
    {
        var ring = new EmitterLook { Count = 12, Life = 1f, Area = EmitArea.Ring, Radius = 2f, Direction = LaunchDirection.Outward, Speed = 1f };
        var dome = new EmitterLook { Count = 12, Life = 1f, Area = EmitArea.Dome, Radius = 2f };
        var up = new EmitterLook { Count = 12, Life = 1f, Direction = LaunchDirection.Up, Cone = 30f, Speed = 1f };
        for (int i = 0; i < 12; i++)
        {
            // Sampled at birth, because the outward launch carries the particle off the radius
            // straight afterwards. The dome below is given no speed and must still be on its
            // radius at half its life.
            var r = At(ring, 3, i, 0f)!.Value;
            Assert.Equal(2f, r.Offset.Length(), 4);
            Assert.Equal(0f, r.Offset.Y);
            Assert.True(Vector3.Dot(Vector3.Normalize(r.Velocity), Vector3.Normalize(r.Offset)) > 0.999f, "a ring particle does not fly outward");

            var d = At(dome, 3, i, 0.5f)!.Value;
            Assert.Equal(2f, d.Offset.Length(), 4);
            Assert.True(d.Offset.Y >= 0f);

            var u = At(up, 3, i, 0.5f)!.Value;
            // The height of a unit vector is the cosine of its angle from straight up, so 30
            // degrees allows nothing below about 0.866.
            Assert.True(Vector3.Normalize(u.Velocity).Y >= MathF.Cos(30f * MathF.PI / 180f) - 1e-4f, "an upward particle leaves its cone");
        }
    }

    [Fact]
    public void A_gradient_holds_its_ends_and_blends_between_stops()
    {
        // The stops begin after 0 and finish before 1, so both ends of the range must hold the
        // nearest stop. At 0.4 the blend is (0.4 − 0.2) ÷ (0.6 − 0.2) = 0.5, half red and half
        // green.
        ColorStop[] stops = [new(0.2f, new Color(1, 0, 0)), new(0.6f, new Color(0, 1, 0)), new(0.8f, new Color(0, 0, 1))];
        Assert.Equal(new Color(1, 0, 0), ParticleMotion.Sample(stops, 0f));
        var middle = ParticleMotion.Sample(stops, 0.4f);
        Assert.Equal((0.5f, 0.5f, 0f), (MathF.Round(middle.R, 4), MathF.Round(middle.G, 4), middle.B));
        Assert.Equal(new Color(0, 0, 1), ParticleMotion.Sample(stops, 1f));
    }
}
