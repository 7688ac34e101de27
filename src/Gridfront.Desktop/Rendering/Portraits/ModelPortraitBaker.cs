using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Platform;
using Gridfront.Game.Art.Portraits;
using Gridfront.Game.Templates;
using Raylib_cs;

namespace Gridfront.Desktop.Rendering.Portraits;

/// <summary>
/// Photographs every unit model in the portrait studio once the window is open and hands the
/// pictures to the game's card portraits. It needs the window's GL context and runs outside a frame
/// (a render texture is drawn outside BeginDrawing).
/// </summary>
internal static class ModelPortraitBaker
{
    public static void Bake(SceneRenderer renderer, ILog log)
    {
        const int size = PortraitStudio.Size;
        var started = System.Diagnostics.Stopwatch.StartNew();
        var studioHost = new Host(new HostOptions { Screen = new FixedScreen(size, size), Seed = 1, KeepExceptions = false, LogForward = log });
        using var scope = studioHost.Enter();
        var studio = PortraitStudio.Open(studioHost);
        var opened = started.Elapsed.TotalMilliseconds;
        int taken = 0;
        // Every type in the player's colours for the cards; the commanders also in the opponent's, for its avatar.
        var shots = PortraitStudio.UnitKeys.Select(key => (key, team: 0))
            .Concat(TemplatePaths.CommanderKeys.Select(key => (key, team: 1)));
        foreach (var (key, team) in shots)
        {
            if (!studio.Frame(key, team) || !renderer.Photograph(studioHost, size, size)) continue;
            ModelPortraits.Add(key, ReadBack(renderer.SceneTarget, size), team);
            if (team == 0) taken++;
        }
        log.Write(LogLevel.Info, $"Card portraits photographed from {taken} unit models in {started.Elapsed.TotalMilliseconds:0} ms (studio {opened:0} ms, pictures {started.Elapsed.TotalMilliseconds - opened:0} ms).");
    }

    /// <summary>The render texture's pixels as RGBA8 rows from the top (the texture itself is stored bottom row first).</summary>
    private static unsafe byte[] ReadBack(RenderTexture2D target, int size)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFlipVertical(ref image);
            var bytes = new byte[size * size * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
