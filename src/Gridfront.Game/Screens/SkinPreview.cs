using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Art.Models;

namespace Gridfront.Game.Screens;

/// <summary>
/// The shop's turning preview: the player's commander on a pedestal in a booth of its own, far from
/// the battlefield, seen by the booth's camera while the shop is open. It turns about its up axis by
/// 50 degrees a second and wears the armour skin and weapon finish it is given.
/// </summary>
public sealed class SkinPreview : Component
{
    public const float DegreesPerSecond = 50f;

    /// <summary>Where the booth stands: far from the battlefield, so the booth's camera sees nothing else.</summary>
    public static readonly Vector3 BoothPosition = new(4000f, 0f, 4000f);

    public Camera? boothCamera;
    public Transform? turntable;

    private SceneObject? model;
    private string modelKey = "";
    private Camera? hiddenCamera;

    public int activeSkinIndex { get; private set; }
    public int activeSkinIndexScope { get; private set; }

    /// <summary>The commander shown ("C1", "J1", "H1").</summary>
    public string ModelKey => modelKey;

    public CommanderLooks? Looks => model?.GetComponent<CommanderLooks>();

    /// <summary>Shows <paramref name="commanderKey"/>'s model (built once per type).</summary>
    public void ShowCommander(string commanderKey)
    {
        if (model.IsAlive() && modelKey == commanderKey) return;
        if (model.IsAlive()) Destroy(model!);
        modelKey = commanderKey;
        model = Host.CreateObject("Preview " + commanderKey, turntable ?? Transform);
        UnitModels.Build(model, commanderKey, 1);
        // Only the figure: no stand, rank badge or bars in the booth.
        foreach (var name in new[] { "Stand", "Rank" }) model.FindChild(name)?.SetActive(false);
        Looks?.Wear(activeSkinIndex, activeSkinIndexScope);
    }

    public void SetSkin(int index)
    {
        activeSkinIndex = index;
        Looks?.Wear(activeSkinIndex, activeSkinIndexScope);
    }

    public void SetWeapon(int index)
    {
        activeSkinIndexScope = index;
        Looks?.Wear(activeSkinIndex, activeSkinIndexScope);
    }

    /// <summary>The booth's camera takes over from the one the game was seen through.</summary>
    public void Open()
    {
        SceneObject.SetActive(true);
        var current = Host.MainCamera;
        if (current != null && current != boothCamera)
        {
            hiddenCamera = current;
            current.IsMain = false;
        }
        if (boothCamera != null) boothCamera.IsMain = true;
    }

    /// <summary>The game's camera takes over again and the booth is put away.</summary>
    public void Close()
    {
        if (boothCamera != null) boothCamera.IsMain = false;
        if (hiddenCamera.IsAlive()) hiddenCamera!.IsMain = true;
        hiddenCamera = null;
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        var t = turntable ?? Transform;
        t.LocalRotation = Rotation.Euler(0f, DegreesPerSecond * Host.Time.DeltaTime, 0f) * t.LocalRotation;
    }

    /// <summary>Builds the booth (hidden): a floor, a pedestal, the turntable and the camera looking at it from the front, a little above.</summary>
    public static SkinPreview Build(Engine.Core.Host host, Color background)
    {
        var booth = host.CreateObject("[Shop Booth]");
        booth.KeepAcrossScenes = true;
        booth.Transform.Position = BoothPosition;
        var preview = booth.AddComponent<SkinPreview>();
        var floor = host.CreateObject("Floor", booth.Transform);
        floor.AddComponent(new PrimitiveRenderer(PrimitiveShape.Cylinder, new Vector3(30f, 0.2f, 30f), Color.Lerp(background, Color.White, 0.06f), new Vector3(0f, -0.35f, 0f)));
        var pedestal = host.CreateObject("Pedestal", booth.Transform);
        pedestal.AddComponent(new PrimitiveRenderer(PrimitiveShape.Cylinder, new Vector3(5.6f, 0.5f, 5.6f), new Color(0.2f, 0.25f, 0.36f), new Vector3(0f, -0.2f, 0f)));
        pedestal.AddComponent(new PrimitiveRenderer(PrimitiveShape.Cylinder, new Vector3(6f, 0.14f, 6f), new Color(1f, 0.8f, 0.26f), new Vector3(0f, -0.06f, 0f)));
        var turntable = host.CreateObject("Turntable", booth.Transform);
        turntable.Transform.LocalRotation = Rotation.Euler(0f, 200f, 0f);
        preview.turntable = turntable.Transform;

        var cameraObject = host.CreateObject("Booth Camera", booth.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = false;
        camera.FieldOfView = 30f;
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        camera.Background = background;
        // The figure stands in the upper part of the screen, above the skins.
        cameraObject.Transform.Position = BoothPosition + new Vector3(0f, 6f, -29f);
        cameraObject.Transform.LookAt(BoothPosition + new Vector3(0f, -1.4f, 0f));
        preview.boothCamera = camera;
        booth.SetActive(false);
        return preview;
    }
}
