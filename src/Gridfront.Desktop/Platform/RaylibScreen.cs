using Gridfront.Engine.Platform;
using Raylib_cs;

namespace Gridfront.Desktop.Platform;

/// <summary>The window's current size; it changes when the player resizes the window.</summary>
internal sealed class RaylibScreen : IScreen
{
    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();
}
