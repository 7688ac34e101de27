using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Platform;
using Gridfront.Game.Art.Portraits;
using Gridfront.Game.Battle;
using Gridfront.Game.Templates;
using Raylib_cs;

namespace Gridfront.Desktop.Rendering.Portraits;

/// <summary>
/// Photographs every unit model in the portrait studio once the window is open and hands the
/// pictures to the game's card portraits; the studio stays open for the photographs the game asks
/// for later (a commander in the looks of the shop), taken between two frames. It needs the
/// window's GL context and runs outside a frame (a render texture is drawn outside BeginDrawing).
/// </summary>
internal sealed class ModelPortraitBaker
{
    private const int Size = PortraitStudio.Size;

    private readonly Host studioHost;
    private readonly PortraitStudio studio;
    private readonly SceneRenderer renderer;
    private readonly ILog log;

    private ModelPortraitBaker(SceneRenderer renderer, ILog log)
    {
        this.renderer = renderer;
        this.log = log;
        studioHost = new Host(new HostOptions { Screen = new FixedScreen(Size, Size), Seed = 1, KeepExceptions = false, LogForward = log });
        using var scope = studioHost.Enter();
        studio = PortraitStudio.Open(studioHost);
    }

    /// <summary>Opens the studio and photographs every type (and the commanders in the opponent's colours too).</summary>
    public static ModelPortraitBaker Bake(SceneRenderer renderer, ILog log)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var baker = new ModelPortraitBaker(renderer, log);
        var opened = started.Elapsed.TotalMilliseconds;
        int taken = 0;
        using (baker.studioHost.Enter())
        {
            // Every type in the player's colours for the cards; the commanders also in the opponent's, for its avatar.
            var shots = PortraitStudio.UnitKeys.Select(key => (key, team: 0))
                .Concat(TemplatePaths.CommanderKeys.Select(key => (key, team: 1)));
            foreach (var (key, team) in shots)
            {
                if (!baker.Shoot(key, team, default)) continue;
                ModelPortraits.Add(key, baker.ReadBack(), team);
                if (team == 0) taken++;
            }
        }
        log.Write(LogLevel.Info, $"Card portraits photographed from {taken} unit models in {started.Elapsed.TotalMilliseconds:0} ms (studio {opened:0} ms, pictures {started.Elapsed.TotalMilliseconds - opened:0} ms).");
        return baker;
    }

    /// <summary>Takes the photographs the game has asked for since the last call (commanders in the shop's looks).</summary>
    public void TakeRequested()
    {
        var wanted = ModelPortraits.TakeRequests();
        if (wanted.Count == 0) return;
        using var scope = studioHost.Enter();
        foreach (var (key, outfit) in wanted)
        {
            if (!Shoot(key, 0, outfit)) continue;
            ModelPortraits.Add(key, outfit, ReadBack());
            log.Write(LogLevel.Info, $"Portrait of {key} photographed in armour {outfit.Armour} and weapon {outfit.Weapon}.");
        }
    }

    private bool Shoot(string key, int team, CommanderOutfit outfit) => studio.Frame(key, team, outfit) && renderer.Photograph(studioHost, Size, Size);

    /// <summary>The render texture's pixels as RGBA8 rows from the top (the texture itself is stored bottom row first).</summary>
    private unsafe byte[] ReadBack()
    {
        var image = Raylib.LoadImageFromTexture(renderer.SceneTarget.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFlipVertical(ref image);
            var bytes = new byte[Size * Size * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
