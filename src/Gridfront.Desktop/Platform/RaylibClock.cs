using Gridfront.Engine.Platform;
using Raylib_cs;

namespace Gridfront.Desktop.Platform;

/// <summary>Real time from the window's high-resolution timer (it starts when the window opens).</summary>
internal sealed class RaylibClock : IClock
{
    public double Now => Raylib.GetTime();
}
