namespace Gridfront.Desktop.CommandLine;

/// <summary>A window size in pixels, written "WxH" on the command line.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The portrait window the game opens when nothing else is asked for.</summary>
    public static readonly WindowSize Default = new(540, 960);

    public override string ToString() => $"{Width}x{Height}";
}
