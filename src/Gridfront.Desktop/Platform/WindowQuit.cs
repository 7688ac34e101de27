using Gridfront.Engine.Platform;

namespace Gridfront.Desktop.Platform;

/// <summary>
/// The window loop's stop flag: set by the game (the leave dialog), by the player closing the window,
/// or by the frame limit of <c>--frames</c>. The loop finishes the frame it is in and closes the window.
/// </summary>
internal sealed class WindowQuit : IQuit
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
