/*
 * Holds the battle's effects as plain data: each look is a name, a lifetime and a list of
 * emitters. Build runs once, when the class is initialised, and fills All from one recipe method
 * per kind of effect; Muzzle and Explosion are called twice with different scales. Find answers
 * from that table, and for an unknown name Fallback makes a burst whose colour comes from
 * StableHash through FromHue. The looks in All are shared by every caller, so treat their emitters
 * as read-only.
 */
using System.Numerics;
using Gridfront.Engine.Maths;

namespace Gridfront.Game.Art.Effects;

/// <summary>
/// The look of every named effect of the battle, as data the window draws generically: a few
/// emitters each, a handful of particles per emitter, so a full battle stays cheap. Sizes are in
/// world units (a grid cell is 3 across, a soldier about 3 tall). A ring picture's line sits at
/// 0.4 of its square's side from the centre, so a ring of size s has a radius of 0.4 × s.
/// </summary>
public static class EffectLooks
{
    /// <summary>
    /// Static initialisers run from top to bottom, so any field the recipes read must stand above
    /// All, whose initialiser calls Build. Only Fallback reads this one, to lift its burst one
    /// unit.
    /// </summary>
    private static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>Every named effect, by name (case matters, as it does for template paths).</summary>
    public static IReadOnlyDictionary<string, EffectLook> All { get; } = Build();

    /// <summary>The look of <paramref name="name"/>; an effect without a look of its own gets a plain burst in a colour of its name.</summary>
    public static EffectLook Find(string name) => All.TryGetValue(name, out var look) ? look : Fallback(name);

    /// <summary>A plain burst of glows for an effect that has no look: visible, and telling effects apart by colour.</summary>
    public static EffectLook Fallback(string name)
    {
        // The low ten bits of the hash pick one of 1024 hues from 0 up to just under 1. For the
        // name "A" the hash is 17 × 31 + 65 = 592, so the hue is 592 / 1024 = 0.578, a light blue.
        // Two names can share a hue.
        var color = FromHue((StableHash(name) & 1023) / 1024f);
        // Built anew on each call and not added to All, so two lookups of the same unknown name
        // give separate but alike looks.
        return new EffectLook(name, 1f,
        [
            new EmitterLook
            {
                Count = 8, Life = 0.6f, LifeJitter = 0.3f, Area = EmitArea.Sphere, Radius = 0.3f, Offset = Up,
                Speed = 3f, SpeedJitter = 0.4f, Drag = 2f, StartSize = 0.6f, EndSize = 0.2f,
                Colors = FadeOut(color),
            },
        ]);
    }

    private static Dictionary<string, EffectLook> Build()
    {
        // The second argument is the effect's lifetime, and the recipes are timed to fit it. For
        // the grenade's smoke, delay 0.15 + spread 0.15 + life 0.65 = 0.95 of 1 second; for the
        // rocket's, 0.3 + 1.5 = 1.8 of 2. Raise the lifetime along with smokeLife, or the smoke
        // may be cut off while still visible.
        var looks = new[]
        {
            new EffectLook("Muzzle", 0.5f, Muzzle(1f, sparks: 3, smoke: 2)),
            new EffectLook("MuzzleBig", 0.5f, Muzzle(1.45f, sparks: 5, smoke: 3)),
            new EffectLook("Bullet_Spark", 0.5f, BulletSpark()),
            new EffectLook("Death_Smoke", 3f, DeathSmoke()),
            new EffectLook("Upgrade_Yellow", 1f, Upgrade()),
            new EffectLook("Explosion_Grenade", 1f, Explosion(1f, blastRadius: 2f, smokeLife: 0.65f, debris: 5)),
            new EffectLook("Explosion_Rocket_Skill", 2f, Explosion(1.7f, blastRadius: 4f, smokeLife: 1.5f, debris: 8)),
            new EffectLook("Acid_Pulse", 1f, AcidPulse()),
            new EffectLook("Heal_Pulse", 2f, HealPulse()),
            new EffectLook("Shield_Pulse", 2f, ShieldPulse()),
            new EffectLook("Shield_Nova", 1f, ShieldNova()),
        };
        // Keys come from the looks' own names, so the two can't drift apart. A repeated name makes
        // ToDictionary throw, and as this runs in a static initialiser, the whole class would then
        // fail on first use.
        return looks.ToDictionary(l => l.Name, StringComparer.Ordinal);
    }

    /// <summary>A star-shaped flash with a hot core, a few quick sparks and a wisp of smoke.</summary>
    private static EmitterLook[] Muzzle(float s, int sparks, int smoke) =>
    [
        new EmitterLook
        {
            // The factor s scales the flash, the core, the smoke's size and the sparks' speed;
            // spark size, lives and smoke speed stay fixed, so a big muzzle is larger but no
            // slower. At 1.45 the flash shrinks from 2.32 to 1.45 units. The last colour stops
            // have alpha 0 so that particles fade instead of popping out, and the smoke also
            // starts at 0, which keeps it from hiding the flash.
            Shape = ParticleShape.Flash, Blend = ParticleBlend.Alpha, Life = 0.07f, StartSize = 1.6f * s, EndSize = 1f * s,
            Colors = [new(0f, Rgb(1f, 0.88f, 0.45f)), new(1f, Rgb(1f, 0.55f, 0.15f, 0f))],
        },
        new EmitterLook
        {
            Life = 0.1f, StartSize = 1.1f * s, EndSize = 0.5f * s,
            Colors = [new(0f, Rgb(1f, 1f, 0.9f)), new(1f, Rgb(1f, 0.7f, 0.3f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Spark, Facing = ParticleFacing.Velocity, Count = sparks, Life = 0.14f, LifeJitter = 0.4f,
            Speed = 8f * s, SpeedJitter = 0.5f, Drag = 4f, StartSize = 0.22f, EndSize = 0.1f, Stretch = 0.05f,
            Colors = [new(0f, Rgb(1f, 0.95f, 0.6f)), new(1f, Rgb(1f, 0.55f, 0.15f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Smoke, Blend = ParticleBlend.Alpha, Count = smoke, Delay = 0.02f, Spread = 0.05f, Life = 0.4f,
            Direction = LaunchDirection.Up, Cone = 40f, Speed = 0.8f, Acceleration = new Vector3(0f, 1.2f, 0f),
            StartSize = 0.4f * s, EndSize = 1.1f * s, Spin = 90f,
            Colors = [new(0f, Grey(0.8f, 0f)), new(0.15f, Grey(0.8f, 0.22f)), new(1f, Grey(0.85f, 0f))],
        },
    ];

    /// <summary>Sparks that spray and fall, a short glint and a puff of dust.</summary>
    private static EmitterLook[] BulletSpark() =>
    [
        new EmitterLook
        {
            // The glint is gone after 0.08 s, leaving the sparks to carry the effect. Their
            // downward acceleration of 18 bends the spray into falling arcs, and facing along the
            // velocity turns each streak with its arc.
            Life = 0.08f, StartSize = 1f, EndSize = 0.6f,
            Colors = [new(0f, Rgb(1f, 0.95f, 0.75f)), new(1f, Rgb(1f, 0.6f, 0.2f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Spark, Blend = ParticleBlend.Alpha, Facing = ParticleFacing.Velocity, Count = 6, Life = 0.28f, LifeJitter = 0.5f,
            Speed = 9f, SpeedJitter = 0.6f, Drag = 3f, Acceleration = new Vector3(0f, -18f, 0f),
            StartSize = 0.22f, EndSize = 0.1f, Stretch = 0.05f,
            Colors = [new(0f, Rgb(1f, 0.85f, 0.35f)), new(1f, Rgb(1f, 0.45f, 0.05f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Smoke, Blend = ParticleBlend.Alpha, Life = 0.35f, StartSize = 0.5f, EndSize = 1.2f, Spin = 60f,
            Colors = [new(0f, Grey(0.7f, 0.25f)), new(1f, Grey(0.75f, 0f))],
        },
    ];

    /// <summary>Grey puffs rising and spreading from the fallen unit, a few embers among them.</summary>
    private static EmitterLook[] DeathSmoke() =>
    [
        new EmitterLook
        {
            // Spread 1.2 + life 1.7 = 2.9, just inside the 3 second lifetime. Each puff fades in
            // to its densest, alpha 0.5, at 0.15 of the gradient, then thins and lightens while it
            // grows from 1 to 2.8, so the cloud dissolves and doesn't end abruptly.
            Shape = ParticleShape.Smoke, Blend = ParticleBlend.Alpha, Count = 8, Spread = 1.2f, Life = 1.7f, LifeJitter = 0.3f,
            Area = EmitArea.Disc, Radius = 0.7f, Offset = new Vector3(0f, 0.4f, 0f),
            Direction = LaunchDirection.Up, Cone = 25f, Speed = 1.4f, SpeedJitter = 0.5f, Drag = 0.6f, Acceleration = new Vector3(0f, 0.5f, 0f),
            StartSize = 1f, EndSize = 2.8f, SizeJitter = 0.3f, Spin = 40f,
            Colors = [new(0f, Grey(0.62f, 0f)), new(0.15f, Grey(0.66f, 0.5f)), new(0.6f, Grey(0.75f, 0.3f)), new(1f, Grey(0.82f, 0f))],
        },
        new EmitterLook
        {
            Count = 4, Spread = 0.6f, Life = 0.7f, LifeJitter = 0.3f, Area = EmitArea.Disc, Radius = 0.5f, Offset = new Vector3(0f, 0.3f, 0f),
            Direction = LaunchDirection.Up, Cone = 30f, Speed = 1.6f, StartSize = 0.25f, EndSize = 0.1f,
            Colors = [new(0f, Rgb(1f, 0.6f, 0.2f, 0.9f)), new(1f, Rgb(0.8f, 0.2f, 0.05f, 0f))],
        },
    ];

    /// <summary>Two golden rings running out over the ground, a column of light and sparkles rising.</summary>
    private static EmitterLook[] Upgrade() =>
    [
        new EmitterLook
        {
            // By the 0.4 rule this ring grows to a radius of 2.8 and the next one to 2. The second
            // starts 0.12 s later and stays smaller, so it reads as a wave following the first.
            // The offset of 0.15 lifts the flat rings clear of the ground.
            Shape = ParticleShape.Ring, Blend = ParticleBlend.Alpha, Facing = ParticleFacing.Ground, Life = 0.55f, Offset = new Vector3(0f, 0.15f, 0f),
            StartSize = 1.5f, EndSize = 7f, Colors = [new(0f, Rgb(1f, 0.85f, 0.25f)), new(1f, Rgb(1f, 0.65f, 0.05f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Ring, Blend = ParticleBlend.Alpha, Facing = ParticleFacing.Ground, Delay = 0.12f, Life = 0.5f, Offset = new Vector3(0f, 0.15f, 0f),
            StartSize = 1f, EndSize = 5f, Colors = [new(0f, Rgb(1f, 0.9f, 0.45f, 0.9f)), new(1f, Rgb(1f, 0.65f, 0.05f, 0f))],
        },
        new EmitterLook
        {
            Life = 0.35f, Offset = new Vector3(0f, 1.5f, 0f), StartSize = 3.5f, EndSize = 4.5f,
            Colors = [new(0f, Rgb(1f, 0.9f, 0.4f, 0.6f)), new(1f, Rgb(1f, 0.8f, 0.2f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Sparkle, Count = 12, Spread = 0.25f, Life = 0.65f, LifeJitter = 0.3f,
            Area = EmitArea.Disc, Radius = 1.3f, Offset = new Vector3(0f, 0.3f, 0f),
            Direction = LaunchDirection.Up, Cone = 10f, Speed = 4.5f, SpeedJitter = 0.4f, Drag = 1.5f,
            StartSize = 0.7f, EndSize = 0.2f, Spin = 180f,
            Colors = [new(0f, Rgb(1f, 1f, 0.7f)), new(0.6f, Rgb(1f, 0.85f, 0.2f, 0.9f)), new(1f, Rgb(1f, 0.6f, 0.1f, 0f))],
        },
    ];

    /// <summary>
    /// A blast: a white flash, a fireball of glows, dark smoke rolling up, debris thrown out and
    /// falling, hot sparks, and a shock ring on the ground out to the blast's radius.
    /// </summary>
    private static EmitterLook[] Explosion(float s, float blastRadius, float smokeLife, int debris) =>
    [
        new EmitterLook
        {
            // Most sizes and speeds grow with s, but the shock ring ends at a size taken from
            // blastRadius: dividing by 0.4 turns a radius into a square's side, and 1.1 carries
            // the line a little past the edge while it fades. A radius of 2 gives 2 / 0.4 × 1.1 =
            // 5.5, so the line ends at 2.2. Debris speed grows with the square root of s, because
            // under a fixed pull the height of a throw goes with the square of its speed: 1.7
            // times the scale then throws about 1.7 times as high.
            Life = 0.12f, Offset = new Vector3(0f, 0.8f * s, 0f), StartSize = 4f * s, EndSize = 6f * s,
            Colors = [new(0f, Rgb(1f, 1f, 0.85f)), new(1f, Rgb(1f, 0.7f, 0.3f, 0f))],
        },
        new EmitterLook
        {
            Blend = ParticleBlend.Alpha, Count = 7, Life = 0.45f, LifeJitter = 0.35f, Area = EmitArea.Sphere, Radius = 0.4f * s, Offset = new Vector3(0f, 0.6f * s, 0f),
            Direction = LaunchDirection.Up, Cone = 70f, Speed = 4f * s, SpeedJitter = 0.5f, Drag = 3f, Acceleration = new Vector3(0f, 1.5f, 0f),
            StartSize = 1.6f * s, EndSize = 2.8f * s, SizeJitter = 0.3f, Spin = 60f,
            Colors = [new(0f, Rgb(1f, 0.9f, 0.45f)), new(0.3f, Rgb(1f, 0.55f, 0.1f, 0.95f)), new(0.7f, Rgb(0.75f, 0.22f, 0.05f, 0.6f)), new(1f, Rgb(0.3f, 0.1f, 0.05f, 0f))],
        },
        new EmitterLook
        {
            Count = 4, Life = 0.3f, LifeJitter = 0.3f, Area = EmitArea.Sphere, Radius = 0.5f * s, Offset = new Vector3(0f, 0.8f * s, 0f),
            Direction = LaunchDirection.Up, Cone = 60f, Speed = 3f * s, Drag = 3f, StartSize = 1.4f * s, EndSize = 2f * s, SizeJitter = 0.3f,
            Colors = [new(0f, Rgb(1f, 0.95f, 0.7f)), new(0.5f, Rgb(1f, 0.7f, 0.25f, 0.7f)), new(1f, Rgb(1f, 0.4f, 0.1f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Smoke, Blend = ParticleBlend.Alpha, Count = 5, Delay = 0.15f, Spread = 0.15f, Life = smokeLife, LifeJitter = 0.3f,
            Area = EmitArea.Sphere, Radius = 0.5f * s, Offset = new Vector3(0f, 0.8f * s, 0f),
            Direction = LaunchDirection.Up, Cone = 60f, Speed = 2.2f * s, Drag = 1.5f, Acceleration = new Vector3(0f, 0.8f, 0f),
            StartSize = 1.5f * s, EndSize = 3f * s, SizeJitter = 0.25f, Spin = 50f,
            Colors = [new(0f, Grey(0.35f, 0f)), new(0.15f, Grey(0.4f, 0.6f)), new(0.6f, Grey(0.55f, 0.32f)), new(1f, Grey(0.65f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Chunk, Blend = ParticleBlend.Alpha, Count = debris, Life = 0.7f, LifeJitter = 0.3f, Offset = new Vector3(0f, 0.4f * s, 0f),
            Direction = LaunchDirection.Up, Cone = 55f, Speed = 11f * MathF.Sqrt(s), SpeedJitter = 0.5f, Acceleration = new Vector3(0f, -30f, 0f),
            StartSize = 0.45f * s, EndSize = 0.3f * s, SizeJitter = 0.4f, Spin = 540f,
            Colors = [new(0f, Rgb(0.27f, 0.24f, 0.21f)), new(0.8f, Rgb(0.27f, 0.24f, 0.21f)), new(1f, Rgb(0.27f, 0.24f, 0.21f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Spark, Facing = ParticleFacing.Velocity, Count = 6, Life = 0.4f, LifeJitter = 0.4f, Offset = new Vector3(0f, 0.5f * s, 0f),
            Direction = LaunchDirection.Up, Cone = 75f, Speed = 14f * s, SpeedJitter = 0.5f, Drag = 2f, Acceleration = new Vector3(0f, -15f, 0f),
            StartSize = 0.3f, EndSize = 0.12f, Stretch = 0.045f,
            Colors = [new(0f, Rgb(1f, 0.95f, 0.6f)), new(1f, Rgb(1f, 0.45f, 0.1f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Ring, Blend = ParticleBlend.Alpha, Facing = ParticleFacing.Ground, Life = 0.3f, Offset = new Vector3(0f, 0.15f, 0f),
            StartSize = 1.5f * s, EndSize = blastRadius / 0.4f * 1.1f,
            Colors = [new(0f, Rgb(1f, 0.8f, 0.45f, 0.85f)), new(1f, Rgb(1f, 0.45f, 0.1f, 0f))],
        },
    ];

    /// <summary>Lime bubbles rising from a poisoned unit over a green ring the size of the poison's reach.</summary>
    private static EmitterLook[] AcidPulse() =>
    [
        new EmitterLook
        {
            // A final size of 3.8 gives a radius of 1.52, about half a grid cell, so the ring
            // roughly fills the poisoned unit's own cell. The bubbles start transparent and reach
            // full colour at 0.2 of the gradient, which hides the moment they appear.
            Shape = ParticleShape.Ring, Blend = ParticleBlend.Alpha, Facing = ParticleFacing.Ground, Life = 0.5f, Offset = new Vector3(0f, 0.15f, 0f),
            StartSize = 1f, EndSize = 3.8f, Colors = [new(0f, Rgb(0.55f, 1f, 0.1f, 0.9f)), new(1f, Rgb(0.3f, 0.8f, 0.05f, 0f))],
        },
        new EmitterLook
        {
            Count = 2, Life = 0.6f, Area = EmitArea.Disc, Radius = 0.6f, Offset = new Vector3(0f, 0.6f, 0f), StartSize = 2f, EndSize = 2.8f,
            Colors = [new(0f, Rgb(0.4f, 0.9f, 0.1f, 0.35f)), new(1f, Rgb(0.3f, 0.8f, 0.1f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Bubble, Blend = ParticleBlend.Alpha, Count = 7, Spread = 0.35f, Life = 0.55f, LifeJitter = 0.3f,
            Area = EmitArea.Disc, Radius = 1.2f, Offset = new Vector3(0f, 0.3f, 0f),
            Direction = LaunchDirection.Up, Cone = 15f, Speed = 2.2f, SpeedJitter = 0.5f, Drag = 1f,
            StartSize = 0.35f, EndSize = 0.6f, SizeJitter = 0.4f,
            Colors = [new(0f, Rgb(0.6f, 1f, 0.15f, 0f)), new(0.2f, Rgb(0.6f, 1f, 0.15f)), new(0.85f, Rgb(0.45f, 0.9f, 0.1f, 0.8f)), new(1f, Rgb(0.45f, 0.9f, 0.1f, 0f))],
        },
    ];

    /// <summary>
    /// Green crosses and sparkles rising over a green ring. Everything is over within a second, as
    /// the Healer's ability keeps the effect for one second where a medic's heal keeps it for two.
    /// </summary>
    private static EmitterLook[] HealPulse() =>
    [
        new EmitterLook
        {
            // The crosses are the tightest fit to the one second limit: spread 0.3 + life 0.7 = 1.
            // Lengthening either would break it, even though the look's own lifetime is 2.
            // RandomAngle is off so that the crosses stay upright.
            Shape = ParticleShape.Ring, Blend = ParticleBlend.Alpha, Facing = ParticleFacing.Ground, Life = 0.6f, Offset = new Vector3(0f, 0.15f, 0f),
            StartSize = 1.5f, EndSize = 6.5f, Colors = [new(0f, Rgb(0.4f, 1f, 0.45f)), new(1f, Rgb(0.15f, 0.9f, 0.3f, 0f))],
        },
        new EmitterLook
        {
            Life = 0.45f, Offset = new Vector3(0f, 1.2f, 0f), StartSize = 3f, EndSize = 4f,
            Colors = [new(0f, Rgb(0.5f, 1f, 0.6f, 0.5f)), new(1f, Rgb(0.4f, 1f, 0.5f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Cross, Blend = ParticleBlend.Alpha, RandomAngle = false, Count = 6, Spread = 0.3f, Life = 0.7f, LifeJitter = 0.2f,
            Area = EmitArea.Disc, Radius = 1.3f, Offset = new Vector3(0f, 0.8f, 0f),
            Direction = LaunchDirection.Up, Cone = 10f, Speed = 2.4f, Drag = 1.2f, StartSize = 0.85f, EndSize = 0.55f,
            Colors = [new(0f, Rgb(0.3f, 0.95f, 0.4f, 0f)), new(0.15f, Rgb(0.3f, 0.95f, 0.4f)), new(0.7f, Rgb(0.6f, 1f, 0.65f, 0.9f)), new(1f, Rgb(0.9f, 1f, 0.9f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Sparkle, Count = 8, Spread = 0.35f, Life = 0.55f, LifeJitter = 0.3f,
            Area = EmitArea.Disc, Radius = 1.5f, Offset = new Vector3(0f, 0.5f, 0f),
            Direction = LaunchDirection.Up, Cone = 20f, Speed = 3f, Drag = 1.5f, StartSize = 0.5f, EndSize = 0.15f, Spin = 200f,
            Colors = [new(0f, Rgb(1f, 1f, 1f)), new(1f, Rgb(0.4f, 1f, 0.5f, 0f))],
        },
    ];

    /// <summary>A cyan bubble over the unit: a soft dome of light with an outline, twinkles on its surface and a ring at its foot.</summary>
    private static EmitterLook[] ShieldPulse() =>
    [
        new EmitterLook
        {
            // The parts are sized to read as one bubble: the outline's radius goes from 1.76 to
            // 1.92, the foot ring's from 1.84 to 2.16, and the twinkles sit on a dome of radius
            // 2.1. Change them together. The glow's alpha peaks at 0.35 so the unit shows through,
            // and each part fades in from 0, as a shield should swell up and not flash.
            Life = 1.4f, Offset = new Vector3(0f, 1.4f, 0f), StartSize = 4.8f, EndSize = 5.2f,
            Colors = [new(0f, Rgb(0.4f, 0.85f, 1f, 0f)), new(0.15f, Rgb(0.4f, 0.85f, 1f, 0.35f)), new(0.6f, Rgb(0.4f, 0.8f, 1f, 0.22f)), new(1f, Rgb(0.4f, 0.8f, 1f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Ring, Blend = ParticleBlend.Alpha, Life = 1.2f, Offset = new Vector3(0f, 1.3f, 0f), StartSize = 4.4f, EndSize = 4.8f,
            Colors = [new(0f, Rgb(0.3f, 0.8f, 1f, 0f)), new(0.2f, Rgb(0.3f, 0.8f, 1f, 0.6f)), new(1f, Rgb(0.3f, 0.8f, 1f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Ring, Blend = ParticleBlend.Alpha, Facing = ParticleFacing.Ground, Life = 1.2f, Offset = new Vector3(0f, 0.15f, 0f), StartSize = 4.6f, EndSize = 5.4f,
            Colors = [new(0f, Rgb(0.25f, 0.75f, 1f, 0f)), new(0.15f, Rgb(0.25f, 0.75f, 1f, 0.9f)), new(1f, Rgb(0.25f, 0.75f, 1f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Sparkle, Count = 16, Spread = 1.2f, Life = 0.45f, LifeJitter = 0.3f,
            Area = EmitArea.Dome, Radius = 2.1f, Offset = new Vector3(0f, 0.2f, 0f), StartSize = 0.6f, EndSize = 0.2f, Spin = 120f,
            Colors = [new(0f, Rgb(0.7f, 0.95f, 1f, 0f)), new(0.3f, Rgb(0.6f, 0.9f, 1f)), new(1f, Rgb(0.3f, 0.7f, 1f, 0f))],
        },
    ];

    /// <summary>Two cyan rings racing out over the whole grid from its middle, with a flash and sparkles flung outward.</summary>
    private static EmitterLook[] ShieldNova() =>
    [
        new EmitterLook
        {
            // The rings end at radii of 12.8 and 9.6, a little over four and three cells from the
            // middle. The second starts smaller and 0.12 s later, so it trails inside the first;
            // it ends at 0.12 + 0.75 = 0.87 s, within the 1 second lifetime.
            Life = 0.25f, Offset = new Vector3(0f, 1f, 0f), StartSize = 5f, EndSize = 8f,
            Colors = [new(0f, Rgb(0.7f, 0.95f, 1f, 0.8f)), new(1f, Rgb(0.4f, 0.8f, 1f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Ring, Blend = ParticleBlend.Alpha, Facing = ParticleFacing.Ground, Life = 0.8f, Offset = new Vector3(0f, 0.2f, 0f), StartSize = 3f, EndSize = 32f,
            Colors = [new(0f, Rgb(0.45f, 0.9f, 1f)), new(0.6f, Rgb(0.2f, 0.7f, 1f, 0.7f)), new(1f, Rgb(0.15f, 0.55f, 1f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Ring, Blend = ParticleBlend.Alpha, Facing = ParticleFacing.Ground, Delay = 0.12f, Life = 0.75f, Offset = new Vector3(0f, 0.2f, 0f), StartSize = 2f, EndSize = 24f,
            Colors = [new(0f, Rgb(0.45f, 0.9f, 1f, 0.8f)), new(1f, Rgb(0.15f, 0.55f, 1f, 0f))],
        },
        new EmitterLook
        {
            Shape = ParticleShape.Sparkle, Count = 18, Life = 0.8f, LifeJitter = 0.2f, Area = EmitArea.Ring, Radius = 1f, Offset = new Vector3(0f, 0.6f, 0f),
            Direction = LaunchDirection.Outward, Cone = 15f, Speed = 16f, SpeedJitter = 0.3f, Drag = 1.8f, StartSize = 0.9f, EndSize = 0.3f, Spin = 180f,
            Colors = [new(0f, Rgb(0.8f, 1f, 1f)), new(1f, Rgb(0.3f, 0.8f, 1f, 0f))],
        },
    ];

    /// <summary>
    /// Alpha defaults to opaque, so a colour stop written with three numbers is solid and only
    /// those with a fourth are see-through.
    /// </summary>
    private static Color Rgb(float r, float g, float b, float a = 1f) => new(r, g, b, a);

    private static Color Grey(float level, float alpha) => new(level, level, level, alpha);

    /// <summary>
    /// Keeps the colour and lowers only its alpha, so the particle doesn't darken as it vanishes.
    /// </summary>
    private static ColorStop[] FadeOut(Color color) => [new(0f, color), new(1f, color.WithAlpha(0f))];

    /// <summary>
    /// Expects a hue from 0 to 1, where both ends are red, and gives a pastel version of it.
    /// </summary>
    private static Color FromHue(float hue)
    {
        // Each channel is a clamped ramp around the colour wheel, peaking a third of a turn from
        // the next. For 0.578 the hue times 6 is 3.47: red is 0.47 − 1, clamped to 0; green is 2 −
        // 1.47 = 0.53; blue is 2 − 0.53, clamped to 1.
        float r = Math.Clamp(MathF.Abs(hue * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(hue * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(hue * 6f - 4f), 0f, 1f);
        // Lifts every channel into 0.4…1 so that no hue comes out dark: the example above becomes
        // 0.4, 0.72, 1.
        return new Color(0.4f + 0.6f * r, 0.4f + 0.6f * g, 0.4f + 0.6f * b);
    }

    /// <summary>
    /// Used instead of string.GetHashCode, which .NET seeds anew for each process: with that, an
    /// effect's fallback colour would change from run to run.
    /// </summary>
    private static int StableHash(string text)
    {
        int h = 17;
        // Multiplying before adding makes the order of letters count: "AB" gives 18418 and "BA"
        // 18448. Long names overflow int and rely on C#'s default unchecked wrap-around.
        foreach (char c in text) h = h * 31 + c;
        // Clears the sign bit, so the result is never negative; the low bits that choose the hue
        // are left as they were.
        return h & int.MaxValue;
    }
}
