using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Tweening;
using Gridfront.Game.Art.Effects;

namespace Gridfront.Desktop.Debug;

/// <summary>
/// Every named effect at once, each repeating its run, and every kind of projectile flying across:
/// for looking at the effects in the window (the hidden switch's "effects" view). The ground is the
/// stage's green with a band of white cells under the right-hand column, so that each effect is
/// seen over a dark and a light floor. Laid out for a landscape window (for example --windowed 1600x900).
/// </summary>
internal static class EffectGallery
{
    public const int Columns = 4;
    public const float Spacing = 7f;

    /// <summary>The effects in the order they are laid out, left to right from the near row.</summary>
    public static IReadOnlyList<string> Names => EffectLooks.All.Keys.ToArray();

    /// <summary>Where the effect <paramref name="index"/> of <see cref="Names"/> stands.</summary>
    public static Vector3 PlaceOf(int index) => new((index % Columns - (Columns - 1) / 2f) * Spacing, 0f, index / Columns * Spacing);

    public static Camera Build(Host host)
    {
        using var scope = host.Enter();
        var cameraObject = host.CreateObject("Gallery Camera");
        cameraObject.Transform.Position = new Vector3(0f, 19f, -12f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 6f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Background = new Color(0.1f, 0.11f, 0.16f);

        var ground = host.CreateObject("Gallery Ground");
        ground.AddComponent(new PrimitiveRenderer(PrimitiveShape.Cube, new Vector3(60f, 0.2f, 50f), new Color(0.36f, 0.42f, 0.3f), new Vector3(0f, -0.1f, 10f)));
        for (int row = 0; row < 3; row++)
        {
            var cell = host.CreateObject("Gallery Cell " + row);
            cell.AddComponent(new PrimitiveRenderer(PrimitiveShape.Cube, new Vector3(5.5f, 0.05f, 5.5f), Color.White, PlaceOf(row * Columns + Columns - 1) + new Vector3(0f, 0.02f, 0f)));
        }

        var names = Names;
        for (int i = 0; i < names.Count; i++)
        {
            var look = EffectLooks.All[names[i]];
            var obj = host.CreateObject("Gallery " + look.Name);
            obj.Transform.Position = PlaceOf(i);
            obj.AddComponent(new ParticleEffect(look.Name, look.Lifetime) { Loop = true }).Play();
        }

        int lane = 0;
        foreach (string name in ProjectileLooks.Names)
        {
            var shot = host.CreateObject(name.EndsWith('_') ? name + "1" : name);
            shot.AddComponent(new PrimitiveRenderer(PrimitiveShape.Sphere, new Vector3(0.45f), new Color(0.9f, 0.9f, 0.8f)));
            float z = -3f + lane * 1.2f;
            shot.Transform.Position = new Vector3(-16f, 2f, z);
            shot.Transform.MoveTo(new Vector3(16f, 2.5f, z + 2f), 1.4f + 0.1f * lane).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
            lane++;
        }
        return camera;
    }
}
