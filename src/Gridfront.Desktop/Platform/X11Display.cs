using System.Runtime.InteropServices;

namespace Gridfront.Desktop.Platform;

/// <summary>
/// Asks the X server named by DISPLAY whether it takes a connection, before the window library tries:
/// raylib's window layer crashes the process (a segmentation fault, no message) when it cannot open
/// the display, instead of reporting it.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>
    /// True when the display of DISPLAY accepts a connection, false when it refuses or is not there,
    /// none when the X library itself is missing (the window library then reports on its own).
    /// </summary>
    public static bool? CanConnect()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // A null name makes Xlib read DISPLAY (and XAUTHORITY) as the window library will.
    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
