namespace Gridfront.Engine.Platform;

/// <summary>
/// The resolution the 3-D scene is drawn at. The window scales the picture to its own size, so a
/// lower resolution trades sharpness for frame rate. Zero means "the window's own size".
/// </summary>
public sealed class RenderResolution
{
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool FullScreen { get; private set; }
    /// <summary>Counts the changes, so a renderer can tell when to rebuild its target.</summary>
    public int Version { get; private set; }

    public void Set(int width, int height, bool fullScreen)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        FullScreen = fullScreen;
        Version++;
    }
}
