using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Art.Effects;

namespace Gridfront.Desktop.Debug;

/// <summary>
/// Effects frozen at several moments of their run, side by side: one row per effect (named in the
/// environment variable <see cref="Variable"/>, comma-separated; all of them when it is unset), one
/// column per moment, early moments closer together. The copies are started one after another and
/// the game's clock stops once the last has started, so every later frame shows the same strip.
/// Seen from the battle camera's angle, over the stage's green and a white cell per row.
/// </summary>
internal static class EffectStrip
{
    public const string Variable = "GRIDFRONT_EFFECT";
    public const int Moments = 6;
    public const float Spacing = 6f;

    public static Camera Build(Host host, string? names)
    {
        using var scope = host.Enter();
        var chosen = string.IsNullOrWhiteSpace(names)
            ? EffectLooks.All.Keys.ToArray()
            : names.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        float width = (Moments - 1) * Spacing, depth = (chosen.Length - 1) * Spacing;
        var cameraObject = host.CreateObject("Strip Camera");
        // Far enough that every column shows across the window, and every row down it.
        float aspect = Math.Max(1, host.Screen.Width) / (float)Math.Max(1, host.Screen.Height);
        float halfView = MathF.Tan(12f * MathF.PI / 180f);
        float distance = MathF.Max((width / 2f + Spacing * 0.6f) / (halfView * aspect), (depth / 2f + Spacing * 0.8f) / halfView * 0.8f);
        var centre = new Vector3(0f, 0f, depth / 2f);
        cameraObject.Transform.Position = centre + new Vector3(0f, MathF.Sin(52f * MathF.PI / 180f), -MathF.Cos(52f * MathF.PI / 180f)) * distance;
        cameraObject.Transform.LookAt(centre);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 24f;
        camera.Background = new Color(0.1f, 0.11f, 0.16f);

        var ground = host.CreateObject("Strip Ground");
        ground.AddComponent(new PrimitiveRenderer(PrimitiveShape.Cube, new Vector3(width + 12f, 0.2f, depth + 12f), new Color(0.36f, 0.42f, 0.3f), new Vector3(0f, -0.1f, depth / 2f)));

        var clock = host.CreateObject("Strip Clock").AddComponent<StripClock>();
        for (int row = 0; row < chosen.Length; row++)
        {
            var look = EffectLooks.Find(chosen[row]);
            float z = row * Spacing;
            var cell = host.CreateObject("Strip Cell " + row);
            cell.AddComponent(new PrimitiveRenderer(PrimitiveShape.Cube, new Vector3(Spacing - 0.6f, 0.05f, Spacing - 0.6f), Color.White, new Vector3(-width / 2f + Spacing, 0.02f, z)));
            for (int j = 0; j < Moments; j++)
            {
                float share = (j + 1f) / Moments;
                float at = look.VisibleSeconds * share * share;
                var obj = host.CreateObject($"{look.Name} at {at:0.00}");
                obj.Transform.Position = new Vector3(-width / 2f + j * Spacing, HeightOf(look.Name), z);
                var effect = obj.AddComponent(new ParticleEffect(look.Name, look.Lifetime) { PlayOnAwake = false });
                clock.Add(effect, at);
            }
        }
        return camera;
    }

    /// <summary>About where the battle shows the effect above the ground: flashes at a gun, sparks over a hit, the rest on the ground.</summary>
    private static float HeightOf(string name) => name switch
    {
        "Muzzle" or "MuzzleBig" => 1.8f,
        "Bullet_Spark" => 3.5f,
        "Shield_Nova" or "Heal_Pulse" => 0.5f,
        _ => 0f,
    };

    /// <summary>Starts each copy so that, when the last has started, each has run its own moment; then stops the clock.</summary>
    private sealed class StripClock : Component
    {
        private readonly List<(ParticleEffect Effect, float At)> copies = new();
        private float longest;
        private float elapsed;
        private bool stopped;

        public void Add(ParticleEffect effect, float at)
        {
            copies.Add((effect, at));
            longest = MathF.Max(longest, at);
        }

        protected override void Update()
        {
            if (stopped) return;
            elapsed += Host.Time.DeltaTime;
            foreach (var (effect, at) in copies)
                if (!effect.IsPlaying && effect.Elapsed == 0f && elapsed >= longest - at) effect.Play();
            if (elapsed >= longest)
            {
                stopped = true;
                Host.Time.TimeScale = 0f;
            }
        }
    }
}
