using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.UI;
using Raylib_cs;

namespace Gridfront.Desktop.Rendering.Frame;

/// <summary>
/// Records a whole frame of a host: the 3-D pass at the host's render resolution, the window
/// cleared, the scene texture stretched over it, and the UI on top at window resolution. When the
/// render resolution is the window's (or 0), the 3-D pass draws straight into the window after it
/// is cleared to the camera's background, which spares the software renderer a full-window copy.
/// Never calls Raylib, so it runs (and is tested) without a window.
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

    /// <summary>Records the host's 3-D pass alone, into a scene texture of the given size; false when it has no camera.</summary>
    public bool RecordScene(Host host, DrawCallList list, int width, int height)
    {
        list.Clear();
        return scene.Record(host, list, width, height, intoWindow: false);
    }

    public void Record(Host host, DrawCallList list)
    {
        list.Clear();
        int width = Math.Max(1, host.Screen.Width), height = Math.Max(1, host.Screen.Height);
        var (sceneWidth, sceneHeight) = SceneSize(host, width, height);
        var camera = host.MainCamera;
        if (camera is not null && sceneWidth == width && sceneHeight == height)
        {
            list.Add(new DrawCall { Op = DrawOp.BeginWindow, Color = ColorBytes.From(camera.Background with { A = 1f }) });
            scene.Record(host, list, width, height, intoWindow: true);
        }
        else
        {
            bool hasScene = scene.Record(host, list, sceneWidth, sceneHeight, intoWindow: false);
            list.Add(new DrawCall { Op = DrawOp.BeginWindow, Color = WindowClear });
            if (hasScene) list.Add(new DrawCall { Op = DrawOp.PresentScene, Color = Color.White, Dest = new Vector4(0, 0, width, height) });
        }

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
