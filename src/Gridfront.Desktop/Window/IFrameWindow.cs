using Gridfront.Engine.Core;

namespace Gridfront.Desktop.Window;

/// <summary>The window as the frame loop uses it: the real clock, the input, drawing, showing and the close button.</summary>
internal interface IFrameWindow
{
    /// <summary>Real seconds since the window opened.</summary>
    double Now { get; }

    /// <summary>The player asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Reads this frame's input.</summary>
    void Poll();

    /// <summary>Draws the host's frame (and keeps looped sounds going); the frame stays open for a screenshot until <see cref="Present"/>.</summary>
    void Draw(Host host);

    /// <summary>Saves the frame drawn so far as a PNG; false when it could not be written.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Shows the drawn frame.</summary>
    void Present();

    /// <summary>Sleeps until the next frame is due.</summary>
    void Wait(double seconds);
}
