using Gridfront.Engine.Maths;

namespace Gridfront.Game.Art.Effects;

/// <summary>
/// The in-flight look of each projectile, by the name of its object (the projectile template's
/// name): shots as short bright tracers, thrown things as glowing balls with a trail.
/// </summary>
public static class ProjectileLooks
{
    /// <summary>The Sharpshooter's rounds are named "SniperRound_1" … by merge level; they share a look.</summary>
    public const string SniperRoundPrefix = "SniperRound_";

    private static readonly Dictionary<string, ProjectileLook> Looks = new(StringComparer.Ordinal)
    {
        ["Bullet"] = Tracer(new Color(1f, 0.85f, 0.35f), length: 1.8f, width: 0.32f),
        ["PistolRound"] = Tracer(new Color(0.8f, 0.6f, 1f), length: 1.5f, width: 0.3f),
        ["SmgRound"] = Tracer(new Color(1f, 0.72f, 0.28f), length: 1.4f, width: 0.28f),
        [SniperRoundPrefix] = Tracer(new Color(1f, 0.97f, 0.8f), length: 3.2f, width: 0.36f),
        ["PlasmaRound"] = new ProjectileLook
        {
            StreakLength = 1.2f,
            StreakWidth = 0.45f,
            StreakColor = new Color(0.5f, 1f, 0.3f, 0.8f),
            GlowSize = 1.3f,
            GlowColor = new Color(0.55f, 1f, 0.35f, 0.9f),
            TrailCount = 3,
            TrailSeconds = 0.1f,
            TrailSize = 0.5f,
            TrailColor = new Color(0.5f, 1f, 0.3f, 0.6f),
        },
        ["AcidGlob"] = new ProjectileLook
        {
            GlowSize = 1.6f,
            GlowColor = new Color(0.55f, 1f, 0.15f, 0.75f),
            TrailCount = 5,
            TrailSeconds = 0.25f,
            TrailShape = ParticleShape.Bubble,
            TrailSize = 0.55f,
            TrailColor = new Color(0.6f, 1f, 0.25f, 0.8f),
        },
        ["HealOrb"] = new ProjectileLook
        {
            GlowSize = 1.4f,
            GlowColor = new Color(0.6f, 1f, 0.65f, 0.85f),
            TrailCount = 5,
            TrailSeconds = 0.2f,
            TrailShape = ParticleShape.Sparkle,
            TrailSize = 0.6f,
            TrailColor = new Color(0.85f, 1f, 0.85f, 0.9f),
        },
        ["Grenade"] = new ProjectileLook
        {
            GlowSize = 0.5f,
            GlowColor = new Color(1f, 0.7f, 0.3f, 0.9f),
            TrailCount = 5,
            TrailSeconds = 0.3f,
            TrailShape = ParticleShape.Smoke,
            TrailBlend = ParticleBlend.Alpha,
            TrailSize = 0.35f,
            TrailColor = new Color(0.7f, 0.7f, 0.7f, 0.5f),
            TrailGrows = true,
        },
        ["ArtilleryShell"] = new ProjectileLook
        {
            StreakLength = 2.2f,
            StreakWidth = 0.8f,
            StreakColor = new Color(1f, 0.6f, 0.2f, 0.8f),
            GlowSize = 1.6f,
            GlowColor = new Color(1f, 0.75f, 0.35f, 0.9f),
            TrailCount = 6,
            TrailSeconds = 0.3f,
            TrailShape = ParticleShape.Smoke,
            TrailBlend = ParticleBlend.Alpha,
            TrailSize = 0.8f,
            TrailColor = new Color(0.55f, 0.55f, 0.55f, 0.6f),
            TrailGrows = true,
        },
    };

    /// <summary>The names with a look of their own (the Sharpshooter's rounds under their prefix).</summary>
    public static IEnumerable<string> Names => Looks.Keys;

    /// <summary>The look of a projectile by its object's name; none for anything that is not a projectile.</summary>
    public static ProjectileLook? Find(string objectName)
    {
        if (Looks.TryGetValue(objectName, out var look)) return look;
        return objectName.StartsWith(SniperRoundPrefix, StringComparison.Ordinal) ? Looks[SniperRoundPrefix] : null;
    }

    private static ProjectileLook Tracer(Color color, float length, float width) => new()
    {
        StreakLength = length,
        StreakWidth = width,
        StreakColor = color,
        GlowSize = width * 2.2f,
        GlowColor = color with { A = 0.8f },
    };
}
