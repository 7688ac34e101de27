using Gridfront.Desktop.Audio;
using Gridfront.Desktop.Platform;
using Gridfront.Desktop.Rendering;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Raylib_cs;

namespace Gridfront.Desktop.Window;

/// <summary>The open raylib window, its scene renderer and its speakers, as the frame loop uses them.</summary>
internal sealed class RaylibFrameWindow(DesktopPlatform platform, RaylibAudioDevice? speakers, SceneRenderer renderer, ILog log) : IFrameWindow
{
    public double Now => platform.Clock.Now;

    public bool CloseRequested => Raylib.WindowShouldClose();

    public void Poll() => platform.Input.Poll();

    public void Draw(Host host)
    {
        speakers?.Update();
        renderer.Draw(host);
    }

    public bool SaveScreenshot(string path) => ScreenCapture.SavePng(path, log);

    public void Present()
    {
        Raylib.EndDrawing();
        // F11: between a window and the whole screen (borderless, so switching back restores the window).
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
    }

    public void Wait(double seconds) => Raylib.WaitTime(seconds);
}
