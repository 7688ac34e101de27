using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.UI;
using Raylib_cs;

namespace Gridfront.Desktop.Rendering.Frame;

/// <summary>
/// Records a whole frame of a host: the 3-D pass at the host's render resolution (the window's
/// size when it is 0), the window cleared, the scene texture stretched over it, and the UI on top
/// at window resolution. Never calls Raylib, so it runs (and is tested) without a window.
/// </summary>
internal sealed class FrameRecorder
{
    private static readonly Color WindowClear = new(0, 0, 0, 255);

    private readonly SceneRecorder scene;
    private readonly UIRecorder ui;
    private readonly UIDrawList uiList = new();

    public FrameRecorder(TextureSlots textures)
    {
        Textures = textures;
        scene = new SceneRecorder(textures);
        ui = new UIRecorder(textures);
    }

    public TextureSlots Textures { get; }

    /// <summary>The UI commands of the last recorded frame.</summary>
    public UIDrawList UIList => uiList;

    public void Record(Host host, DrawCallList list)
    {
        list.Clear();
        int width = Math.Max(1, host.Screen.Width), height = Math.Max(1, host.Screen.Height);
        var (sceneWidth, sceneHeight) = SceneSize(host, width, height);
        bool hasScene = scene.Record(host, list, sceneWidth, sceneHeight);

        list.Add(new DrawCall { Op = DrawOp.BeginWindow, Color = WindowClear });
        if (hasScene) list.Add(new DrawCall { Op = DrawOp.PresentScene, Color = Color.White, Dest = new Vector4(0, 0, width, height) });

        UIRenderer.Build(host, uiList);
        ui.Record(uiList, list);
    }

    /// <summary>The 3-D pass's size: the host's render resolution, or the window's when that is 0.</summary>
    public static (int Width, int Height) SceneSize(Host host, int windowWidth, int windowHeight)
    {
        var resolution = host.Resolution;
        return resolution.Width > 0 && resolution.Height > 0 ? (resolution.Width, resolution.Height) : (windowWidth, windowHeight);
    }
}
