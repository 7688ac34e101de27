using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Art.Models;
using Gridfront.Game.Battle;
using Gridfront.Game.Templates;

namespace Gridfront.Game.Art.Portraits;

/// <summary>
/// A small scene in a host of its own for photographing the unit models for their card portraits:
/// every type's first-level model stands in a row, far apart, with the bars, markers and arrows that
/// come with a unit switched off, and one camera that frames one model at a time from the front and a
/// little above, as a bust. The window's renderer takes the picture; the backdrop is a colour no model
/// uses, so the picture can be cut out.
/// </summary>
public sealed class PortraitStudio
{
    /// <summary>Width and height of a photograph, pixels.</summary>
    public const int Size = 160;

    /// <summary>The backdrop, keyed out of the photograph (pure magenta: no model is painted with it).</summary>
    public static readonly Color Backdrop = new(1f, 0f, 1f);

    /// <summary>Room between two models, so that only one is in view.</summary>
    private const float Spacing = 60f;

    private const float FieldOfView = 26f;

    /// <summary>The direction from a model to the camera, in the model's own frame: on the side of its face, a little to the side and above.</summary>
    private static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(-0.35f, 0.4f, 1f));

    private readonly Dictionary<string, SceneObject> models = new(StringComparer.Ordinal);
    private readonly Camera camera;

    private PortraitStudio(Host host)
    {
        Host = host;
        var cameraObject = host.CreateObject("Portrait Camera");
        camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClip = 0.1f;
        camera.FarClip = 200f;
        camera.Background = Backdrop;
    }

    /// <summary>The unit keys with a model to photograph: the base types, then the commanders.</summary>
    public static IReadOnlyList<string> UnitKeys { get; } = TemplatePaths.BaseUnitKeys.Concat(TemplatePaths.CommanderKeys).ToArray();

    public Host Host { get; }

    /// <summary>Builds the studio in <paramref name="host"/> (the current host of the thread, with a square screen of <see cref="Size"/>).</summary>
    public static PortraitStudio Open(Host host)
    {
        GameTemplates.RegisterAll(host);
        var studio = new PortraitStudio(host);
        for (int i = 0; i < UnitKeys.Count; i++)
        {
            var template = host.Assets.Load<ObjectTemplate>(TemplatePaths.Unit(UnitKeys[i]));
            if (template == null) continue;
            var model = host.Instantiate(template);
            model.Transform.Position = new Vector3(i * Spacing, 0f, 0f);
            ShowOnlyTheModel(model);
            studio.models[UnitKeys[i]] = model;
        }
        return studio;
    }

    /// <summary>
    /// Points the camera at the model of <paramref name="unitKey"/>, painted in the colours of
    /// <paramref name="teamId"/> and, for a commander, wearing <paramref name="outfit"/>; false when the studio has none.
    /// </summary>
    public bool Frame(string unitKey, int teamId = 0, CommanderOutfit outfit = default)
    {
        if (!models.TryGetValue(unitKey, out var model)) return false;
        model.GetComponent<CommanderLooks>()?.Wear(outfit.Armour, outfit.Weapon);
        model.GetComponent<UnitLivery>()?.PaintFor(teamId);
        var (low, high) = Bounds(model);
        // A bust: the upper two thirds of the model, its width allowing, fill the picture.
        var height = high.Y - low.Y;
        var width = MathF.Max(high.X - low.X, high.Z - low.Z);
        var look = new Vector3((low.X + high.X) * 0.5f, low.Y + height * 0.62f, (low.Z + high.Z) * 0.5f);
        var reach = MathF.Max(height * 0.47f, width * 0.36f); // a long rifle may run out of the picture
        var distance = reach / MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var toward = model.Transform.Right * ViewDirection.X + Vector3.UnitY * ViewDirection.Y + model.Transform.Forward * ViewDirection.Z;
        camera.Transform.Position = look + Vector3.Normalize(toward) * distance;
        camera.Transform.LookAt(look);
        return true;
    }

    /// <summary>The world box around the solids of a model.</summary>
    public static (Vector3 Low, Vector3 High) Bounds(SceneObject model)
    {
        var solids = new List<PrimitiveRenderer>();
        model.GetComponentsInChildren(solids);
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var solid in solids)
        {
            if (!solid.Enabled || (solid.Material?.Color.A ?? 1f) <= 0f) continue;
            var place = Matrix4x4.CreateTranslation(solid.Offset) * solid.Transform.LocalToWorld;
            var half = solid.Size * 0.5f;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var world = Vector3.Transform(local, place);
                low = Vector3.Min(low, world);
                high = Vector3.Max(high, world);
            }
        }
        if (low.X > high.X) return (model.Transform.Position, model.Transform.Position + Vector3.One);
        return (low, high);
    }

    /// <summary>Switches off what a unit carries besides its model: health and reload bars, footprint and range pictures, the merge arrow.</summary>
    private static void ShowOnlyTheModel(SceneObject model)
    {
        var bars = new List<FillBar>();
        model.GetComponentsInChildren(bars, includeInactive: true);
        foreach (var bar in bars) bar.Enabled = false;
        var sprites = new List<SpriteRenderer>();
        model.GetComponentsInChildren(sprites, includeInactive: true);
        foreach (var sprite in sprites) sprite.Enabled = false;
    }
}
