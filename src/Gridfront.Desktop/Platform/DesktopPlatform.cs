using Gridfront.Engine.Platform;

namespace Gridfront.Desktop.Platform;

/// <summary>The window's implementations of the engine's platform interfaces, handed to the host as one set.</summary>
internal sealed class DesktopPlatform
{
    public DesktopPlatform()
    {
        Screen = new RaylibScreen();
        Input = new RaylibInput(Screen);
    }

    public IClock Clock { get; } = new RaylibClock();

    public IScreen Screen { get; }

    public RaylibInput Input { get; }

    public IVibration Vibration { get; } = new NoVibration();

    public WindowQuit Quit { get; } = new();
}
