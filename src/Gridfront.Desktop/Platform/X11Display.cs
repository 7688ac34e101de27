using System.Runtime.InteropServices;

namespace Gridfront.Desktop.Platform;

/// <summary>
/// A connection to the X server named by DISPLAY, made before the window library tries: raylib's
/// window layer crashes the process (a segmentation fault, no message) when it cannot open the
/// display, instead of reporting it. Keep the connection until the window is open: an X server
/// that sees its last client leave starts over, and a window opened in that moment fails.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const string Library = "libX11.so.6";

    private nint display;

    private X11Display(nint display) => this.display = display;

    /// <summary>
    /// Connects to the display of DISPLAY: a connection, or none with <paramref name="reachable"/>
    /// false when no X server answers there or it refuses this user. When the X library itself is
    /// missing, none with <paramref name="reachable"/> true: the window library then reports on its own.
    /// </summary>
    public static X11Display? Connect(out bool reachable)
    {
        try
        {
            var display = XOpenDisplay(0);
            reachable = display != 0;
            return reachable ? new X11Display(display) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reachable = true;
            return null;
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        _ = XCloseDisplay(display);
        display = 0;
    }

    // A null name makes Xlib read DISPLAY (and XAUTHORITY) as the window library will.
    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
