using Gridfront.Desktop.Audio;
using Gridfront.Desktop.Platform;
using Gridfront.Desktop.Rendering;
using Gridfront.Desktop.Rendering.Portraits;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Raylib_cs;

namespace Gridfront.Desktop.Window;

/// <summary>
/// The open raylib window, its scene renderer and its speakers, as the frame loop uses them. Between
/// two frames it takes the portraits of the start and those the game asked for (a commander in new
/// looks), and it switches full screen on F11.
/// </summary>
internal sealed class RaylibFrameWindow(DesktopPlatform platform, RaylibAudioDevice? speakers, SceneRenderer renderer, ILog log) : IFrameWindow
{
    /// <summary>The portrait studio.</summary>
    public ModelPortraitBaker? Portraits { get; set; }

    // Nothing waits in front of the first frame: the portraits start once it is on screen.
    private bool presented;

    public double Now => platform.Clock.Now;

    public bool CloseRequested => Raylib.WindowShouldClose();

    public void Poll()
    {
        // Outside a frame's drawing: the studio draws into a render texture of its own.
        if (presented) Portraits?.BetweenFrames();
        platform.Input.Poll();
    }

    public void Draw(Host host)
    {
        speakers?.Update();
        renderer.Draw(host);
    }

    public bool SaveScreenshot(string path) => ScreenCapture.SavePng(path, log);

    public void Present()
    {
        Raylib.EndDrawing();
        presented = true;
        // F11: between a window and the whole screen (borderless, so switching back restores the window).
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
    }

    public void Wait(double seconds) => Raylib.WaitTime(seconds);
}
