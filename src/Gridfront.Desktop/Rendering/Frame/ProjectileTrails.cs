using System.Numerics;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Art.Effects;

namespace Gridfront.Desktop.Rendering.Frame;

/// <summary>
/// Draws projectiles in flight with their looks (<see cref="ProjectileLooks"/>) over their models:
/// a tracer streak behind the head, a glow on it and a trail along the way it came. A projectile is
/// a loose object (no parent) whose name has a look. Its motion is followed from frame to frame on
/// the game's clock (its position when first seen, where it was last frame, its velocity), so a
/// projectile that stops (it has hit) or a frozen game shows no false streak, and the streak never
/// reaches back past where the shot was fired. Allocation-free once its tables have grown.
/// </summary>
internal sealed class ProjectileTrails
{
    private struct Track
    {
        public Vector3 First;
        public Vector3 Last;
        public Vector3 Velocity;
        public float Time;
        public int Frame;
    }

    private readonly Dictionary<long, Track> tracks = new();
    private readonly Dictionary<string, ProjectileLook?> lookByName = new(StringComparer.Ordinal);
    private readonly List<long> gone = new();
    private readonly int atlasSlot;
    private int frame;

    public ProjectileTrails(TextureSlots textures) => atlasSlot = textures.SlotOf(ParticleAtlas.Sprite);

    /// <summary>Projectiles followed at the moment.</summary>
    public int Count => tracks.Count;

    /// <summary>Starts a frame.</summary>
    public void BeginFrame() => frame++;

    /// <summary>Ends the frame: projectiles not seen in it are forgotten.</summary>
    public void EndFrame()
    {
        gone.Clear();
        foreach (var (id, track) in tracks)
            if (track.Frame != frame) gone.Add(id);
        foreach (var id in gone) tracks.Remove(id);
    }

    /// <summary>Adds the in-flight look of the renderer's object if it is a projectile; see-through parts to <paramref name="blended"/>, glowing ones to <paramref name="glowing"/>.</summary>
    public void Add(PrimitiveRenderer renderer, float time, in CameraBasis camera, List<DrawCall> blended, List<DrawCall> glowing)
    {
        var obj = renderer.SceneObject;
        if (obj.Transform.Parent is not null) return;
        var look = LookOf(obj);
        if (look is null) return;

        var at = obj.Transform.Position;
        if (!tracks.TryGetValue(obj.Id, out var track))
            track = new Track { First = at, Last = at, Time = time, Frame = frame - 1 };
        if (track.Frame == frame) return; // an object with several renderers draws its look once
        float step = time - track.Time;
        if (step > 1e-5f)
        {
            track.Velocity = (at - track.Last) / step;
            track.Last = at;
            track.Time = time;
        }
        track.Frame = frame;
        tracks[obj.Id] = track;

        float speed = track.Velocity.Length();
        if (speed < 1e-3f) return;
        var back = -track.Velocity / speed;
        float travelled = Vector3.Distance(at, track.First);

        if (look.StreakLength > 0f && travelled > 1e-3f)
        {
            var tail = at + back * MathF.Min(look.StreakLength, travelled);
            glowing.Add(ParticleQuads.Call(ParticleQuads.Streak(camera, tail, at, look.StreakWidth), ParticleShape.Spark, ParticleBlend.Additive,
                ColorBytes.From(look.StreakColor), atlasSlot));
        }
        if (look.GlowSize > 0f)
        {
            glowing.Add(ParticleQuads.Call(ParticleQuads.Facing(camera, at, look.GlowSize, 0f), ParticleShape.Glow, ParticleBlend.Additive,
                ColorBytes.From(look.GlowColor), atlasSlot));
        }
        var trail = look.TrailBlend == ParticleBlend.Additive ? glowing : blended;
        for (int k = 1; k <= look.TrailCount; k++)
        {
            float share = k / (float)(look.TrailCount + 1);
            float distance = speed * look.TrailSeconds * k / look.TrailCount;
            if (distance > travelled) break;
            float size = look.TrailSize * (look.TrailGrows ? 1f + share : 1f - 0.6f * share);
            float turn = (obj.Id * 37 + k * 83) % 360;
            trail.Add(ParticleQuads.Call(ParticleQuads.Facing(camera, at + back * distance, size, turn), look.TrailShape, look.TrailBlend,
                ColorBytes.From(look.TrailColor, 1f - share), atlasSlot));
        }
    }

    private ProjectileLook? LookOf(SceneObject obj)
    {
        if (!lookByName.TryGetValue(obj.Name, out var look)) lookByName[obj.Name] = look = ProjectileLooks.Find(obj.Name);
        return look;
    }
}
