/*
 * Checks the draw calls made for particle effects and flying projectiles, on a headless host
 * without a window. The constructor places one camera above and behind the scene; a test then adds
 * objects, advances the host with h.Step and has the recorder fill the shared call list afresh.
 * Particles picks the billboard meshes out of that list for the assertions. Recording is part of
 * the timing: a tracer follows from where its projectile was at earlier recordings, so the tracer
 * test alternates steps and recordings.
 */
using System.Numerics;
using Gridfront.Desktop.Rendering;
using Gridfront.Desktop.Rendering.Frame;
using Gridfront.Desktop.Watch;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Tweening;
using Gridfront.Game.Art.Effects;

namespace Gridfront.Desktop.Tests.Rendering;

/// <summary>Effects and projectiles in flight as draw calls: which particles, placed how, in which order.</summary>
public sealed class EffectDrawingTests : IDisposable
{
    private readonly HeadlessHost h = new(screenWidth: 1080, screenHeight: 1920);
    private readonly DrawCallList list = new();
    private readonly TextureSlots slots = new();
    private readonly FrameRecorder recorder;

    public EffectDrawingTests()
    {
        // Built here because a field initializer cannot refer to another instance field. The test
        // keeps the slots itself so that it can look up the atlas's number.
        recorder = new FrameRecorder(slots);
        var camera = h.Host.CreateObject("camera");
        camera.Transform.Position = new Vector3(0, 20, -15);
        camera.Transform.LookAt(new Vector3(0, 0, 5));
        camera.AddComponent<Camera>();
    }

    public void Dispose() => h.Dispose();

    private Host Host => h.Host;

    /// <summary>
    /// ToArray copies the calls, so a result kept from one recording can be compared with a later
    /// one.
    /// </summary>
    private DrawCall[] Particles() => list.Calls.ToArray().Where(c => c.Op == DrawOp.Mesh && c.Shape == MeshShape.Billboard).ToArray();

    private ParticleEffect Effect(string name, Vector3 at)
    {
        // The name does double duty: it names the object and finds the look that gives the effect
        // its lifetime.
        var obj = Host.CreateObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent(new ParticleEffect(name, EffectLooks.Find(name).Lifetime));
    }

    [Fact]
    public void An_effect_draws_each_living_particle_from_the_atlas_after_the_scene_see_through_ones_before_glowing_ones()
    {
        Host.CreateObject("box").AddComponent(new PrimitiveRenderer(PrimitiveShape.Cube, Vector3.One, new Color(1, 0, 0)));
        var effect = Effect("Explosion_Grenade", new Vector3(1, 0, 6));
        h.Step(9);
        recorder.Record(Host, list);

        var look = EffectLooks.Find("Explosion_Grenade");
        int living = 0, glowing = 0;
        // The object's id seeds the motion. Evaluating with the same seed, emitter index, particle
        // index and elapsed time therefore gives the particles the recorder should have drawn.
        uint seed = (uint)effect.SceneObject.Id;
        for (int e = 0; e < look.Emitters.Count; e++)
        {
            for (int i = 0; i < look.Emitters[e].Count; i++)
            {
                // Particles not alive at this moment, or with an alpha below about one step of an
                // 8-bit channel, are expected to give no draw call and are not counted.
                if (!ParticleMotion.Evaluate(look.Emitters[e], seed, e, i, effect.Elapsed, out var p) || p.Color.A < 0.004f) continue;
                living++;
                if (look.Emitters[e].Blend == ParticleBlend.Additive) glowing++;
            }
        }

        var calls = list.Calls.ToArray().Where(c => c.Op == DrawOp.Mesh).ToArray();
        var particles = Particles();
        Assert.Equal(living, particles.Length);
        // Guards the order check below, which would prove nothing if one of the two kinds were
        // missing.
        Assert.True(glowing > 0 && glowing < living, "the blast should show both fire and smoke at this moment");
        Assert.Equal(glowing, particles.Count(p => p.Flags.HasFlag(DrawFlags.Additive)));
        int atlas = slots.SlotOf(ParticleAtlas.Sprite);
        Assert.All(particles, p => Assert.True(p.Texture == atlas && p.Flags.HasFlag(DrawFlags.Unlit | DrawFlags.DepthReadOnly)));
        // The scene first, then the see-through particles, then the glowing ones.
        Assert.Equal(MeshShape.Cube, calls[0].Shape);
        // The cube is skipped, and the rest become 1 for see-through and 2 for glowing. The
        // sequence equals its sorted self just when no see-through particle follows a glowing one.
        var order = calls.Skip(1).Select(c => c.Flags.HasFlag(DrawFlags.Additive) ? 2 : 1).ToArray();
        Assert.Equal(order.Order(), order);

        h.Step(60);
        Assert.False(effect.IsPlaying);
        recorder.Record(Host, list);
        Assert.Empty(Particles());
    }

    [Fact]
    public void Particles_face_the_camera_lie_on_the_ground_or_stretch_along_their_flight_as_their_look_says()
    {
        var camera = Host.MainCamera!.Transform;
        Effect("Shield_Nova", new Vector3(0, 0.5f, 6)); // rings on the ground, sparkles to the camera
        // The steps are staggered so that both effects are showing when recorded: the rings are
        // nine steps old by then, the sparks three.
        h.Step(6);
        Effect("Bullet_Spark", new Vector3(-4, 3, 6)); // sparks stretched
        h.Step(3);
        recorder.Record(Host, list);

        int flat = 0, facing = 0, stretched = 0;
        foreach (var call in Particles())
        {
            // TransformNormal leaves out the translation, so x and y are the particle's own axes
            // and their lengths its width and height. Negating X undoes the mirror into Raylib's
            // space, so the result can be compared with the camera's direction.
            var x = Vector3.TransformNormal(Vector3.UnitX, call.Transform) * new Vector3(-1, 1, 1); // back into the game's world
            var y = Vector3.TransformNormal(Vector3.UnitY, call.Transform) * new Vector3(-1, 1, 1);
            var front = Vector3.Normalize(Vector3.Cross(x, y));
            // A normal pointing straight up or down means the particle lies on the ground; one
            // parallel to the camera's view means it faces the camera. Particles that are neither
            // fall into no group.
            if (MathF.Abs(front.Y) > 0.999f) flat++;
            else if (MathF.Abs(Vector3.Dot(front, Vector3.Normalize(camera.Forward))) > 0.999f)
            {
                if (x.Length() > y.Length() * 1.2f) stretched++;
                else facing++;
            }
            // Drawn one-sided: the corners as the player emits them must wind toward the camera.
            Assert.True(Vector3.Dot(EmittedNormal(call), RaylibSpace.FromWorld(camera.Position) - call.Transform.Translation) > 0f, $"{call} faces away");
        }

        Assert.True(flat >= 2, $"{flat} rings on the ground");
        Assert.True(facing >= 5, $"{facing} sparkles facing the camera");
        Assert.True(stretched >= 5, $"{stretched} sparks stretched");
    }

    [Fact]
    public void The_same_moment_draws_the_same_particles_and_a_frozen_game_freezes_them()
    {
        Effect("Death_Smoke", new Vector3(0, 0, 6));
        Effect("Upgrade_Yellow", new Vector3(3, 0, 8));
        h.Step(20);
        recorder.Record(Host, list);
        var first = Particles();
        // Recording twice without a step between shows that drawing does not itself move the
        // particles on.
        recorder.Record(Host, list);
        Assert.Equal(first, Particles());

        // With a time scale of zero, the 30 steps must leave the effects at the same moment.
        Host.Time.TimeScale = 0f;
        h.Step(30);
        recorder.Record(Host, list);
        Assert.Equal(first, Particles());

        // Time runs again and the picture must change, which shows that the equalities above do
        // not hold merely because nothing ever moves.
        Host.Time.TimeScale = 1f;
        h.Step(5);
        recorder.Record(Host, list);
        Assert.NotEqual(first, Particles());
    }

    [Fact]
    public void A_shot_in_flight_draws_a_tracer_that_never_reaches_behind_the_gun_and_none_once_it_has_stopped()
    {
        var shot = Host.CreateObject("Bullet");
        shot.AddComponent(new PrimitiveRenderer(PrimitiveShape.Sphere, new Vector3(0.3f), Color.White));
        var gun = new Vector3(0, 2, 0);
        shot.Transform.Position = gun;
        // 12 units in 0.4 s at an even pace is 30 units per second along Z.
        shot.Transform.MoveTo(new Vector3(0, 2, 12), 0.4f).SetEase(Ease.Linear);
        var loose = Host.CreateObject("Bullet", Host.CreateObject("holder").Transform); // a bullet-named part of something else
        loose.AddComponent(new PrimitiveRenderer(PrimitiveShape.Sphere, new Vector3(0.3f), Color.White));

        h.Step();
        recorder.Record(Host, list);
        Assert.Empty(Particles()); // first seen: no motion known yet

        var look = ProjectileLooks.Find("Bullet")!;
        h.Step();
        recorder.Record(Host, list);
        var early = Particles();
        Assert.Equal(2, early.Length); // the tracer and the glow on the head
        // The tracer and the glow are both billboards; the part of the atlas they show tells them
        // apart.
        var tracer = early.Single(c => c.Uv == ParticleAtlas.UvOf(ParticleShape.Spark));
        float length = Vector3.TransformNormal(Vector3.UnitX, tracer.Transform).Length();
        float travelled = Vector3.Distance(gun, shot.Transform.Position);
        // The tracer may be no longer than the path flown so far, plus its own width; otherwise it
        // would stick out behind the gun.
        Assert.True(length <= travelled + look.StreakWidth + 1e-3f, $"a tracer of {length} for {travelled} travelled");

        StepAndRecord(10);
        tracer = Particles().Single(c => c.Uv == ParticleAtlas.UvOf(ParticleShape.Spark));
        Assert.True(Vector3.TransformNormal(Vector3.UnitX, tracer.Transform).Length() > look.StreakLength * 0.6f); // seen at a slant

        StepAndRecord(20); // landed and standing still
        Assert.Empty(Particles());
    }

    /// <summary>The normal of the front corners in the order the player emits them (reversed for a mirroring placement), in Raylib's space.</summary>
    private static Vector3 EmittedNormal(in DrawCall call)
    {
        var corners = UnitMeshes.QuadFront;
        bool reverse = call.Flags.HasFlag(DrawFlags.ReverseWinding);
        var a = Vector3.Transform(corners[0].Position, call.Transform);
        // Corners 0, 1, 2 go round the quad one way and 0, 3, 2 the other, so the cross product
        // changes sign just as the reversed winding does.
        var b = Vector3.Transform(corners[reverse ? 3 : 1].Position, call.Transform);
        var c = Vector3.Transform(corners[2].Position, call.Transform);
        return Vector3.Cross(b - a, c - a);
    }

    /// <summary>Frames as the window runs them: each one drawn (the trails follow projectiles from drawn frame to drawn frame).</summary>
    private void StepAndRecord(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            h.Step();
            recorder.Record(Host, list);
        }
    }

    [Fact]
    public void Recording_a_full_battle_again_allocates_nothing()
    {
        var skirmish = new Skirmish(fillGrids: true, abilityAfter: null);
        skirmish.Start(Host);
        h.Step(150);
        // Guards the setup: the measurement is meant for a battle still being fought.
        Assert.False(skirmish.IsOver);
        // Two recordings warm things up first, so that one-time allocations such as growing
        // buffers fall outside the measurement.
        recorder.Record(Host, list);
        recorder.Record(Host, list);

        // The counter covers the current thread alone, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) recorder.Record(Host, list);
        // Read before the assertions, because their messages and array copies allocate too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // These minimum counts make the zero meaningful: a nearly empty frame could pass without
        // testing much.
        Assert.True(list.CountOf(DrawOp.Mesh) > 500, $"only {list.CountOf(DrawOp.Mesh)} meshes");
        Assert.True(Particles().Length > 20, $"only {Particles().Length} particles in a full battle");
        Assert.Equal(0, allocated);
    }
}
