using System.Diagnostics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Loading;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Platform;
using Gridfront.Game.Art.Portraits;
using Gridfront.Game.Battle;
using Gridfront.Game.Templates;
using Raylib_cs;

namespace Gridfront.Desktop.Rendering.Portraits;

/// <summary>
/// Photographs every unit model in the portrait studio and hands the pictures to the game's card
/// portraits, a few at a time between two frames while the loading screen is up (the boot waits for
/// them as a job of its loading work). A photograph kept in the cache from an earlier start with the
/// same game is taken from there instead; the studio is only opened when one is missing, and stays
/// open for the photographs the game asks for later (a commander in the looks of the shop). It needs
/// the window's GL context and runs outside a frame (a render texture is drawn outside BeginDrawing).
/// </summary>
internal sealed class ModelPortraitBaker
{
    private const int Size = PortraitStudio.Size;

    /// <summary>Time the photographs may take between two frames, so that the loading screen keeps moving.</summary>
    private static readonly TimeSpan StepBudget = TimeSpan.FromMilliseconds(12);

    private readonly SceneRenderer renderer;
    private readonly ContentCache cache;
    private readonly ILog log;
    private readonly Queue<(string Key, int Team)> shots;
    private readonly int shotCount;
    private readonly Stopwatch spent = new();
    private Host? studioHost;
    private PortraitStudio? studio;
    private LoadingJob? job;
    private int fromCache;
    private int photographed;

    public ModelPortraitBaker(SceneRenderer renderer, ContentCache cache, ILog log)
    {
        this.renderer = renderer;
        this.cache = cache;
        this.log = log;
        // Every type in the player's colours for the cards; the commanders also in the opponent's, for its avatar.
        shots = new Queue<(string, int)>(PortraitStudio.UnitKeys.Select(key => (key, 0))
            .Concat(TemplatePaths.CommanderKeys.Select(key => (key, 1))));
        shotCount = shots.Count;
    }

    /// <summary>The photographs still to take (or to read from the cache).</summary>
    public int Remaining => shots.Count;

    /// <summary>Counts the photographs as a job of <paramref name="work"/>, so that the boot waits for them.</summary>
    public void CountIn(LoadingWork work) => job = work.Add("portraits", shotCount);

    /// <summary>Takes every photograph now (when nothing is shown while they are taken).</summary>
    public void TakeAll()
    {
        while (shots.Count > 0) Step(TimeSpan.MaxValue);
    }

    /// <summary>Takes photographs until <paramref name="budget"/> is spent or none is left; one at least.</summary>
    public void Step(TimeSpan budget)
    {
        if (shots.Count == 0) return;
        var started = Stopwatch.StartNew();
        spent.Start();
        try
        {
            do
            {
                var (key, team) = shots.Dequeue();
                Take(key, team);
                job?.Advance();
            } while (shots.Count > 0 && started.Elapsed < budget);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
        {
            log.Write(LogLevel.Warning, "Card portraits could not be photographed from the models; drawn ones stand in: " + e.Message);
            shots.Clear();
        }
        finally
        {
            spent.Stop();
        }
        if (shots.Count > 0) return;
        job?.Finish();
        log.Write(LogLevel.Info, $"Card portraits of {PortraitStudio.UnitKeys.Count} unit models ready in {spent.Elapsed.TotalMilliseconds:0} ms ({shotCount} pictures: {fromCache} from the cache, {photographed} photographed).");
    }

    /// <summary>Between two frames: a share of the start's photographs, then the ones the game has asked for since.</summary>
    public void BetweenFrames()
    {
        Step(StepBudget);
        if (shots.Count > 0) return;
        var wanted = ModelPortraits.TakeRequests();
        foreach (var (key, outfit) in wanted)
        {
            var photograph = Photograph(key, 0, outfit);
            if (photograph == null) continue;
            ModelPortraits.Add(key, outfit, photograph);
            log.Write(LogLevel.Info, $"Portrait of {key} photographed in armour {outfit.Armour} and weapon {outfit.Weapon}.");
        }
    }

    /// <summary>What a photograph is made from: the models and the studio (the game's code), the renderer (the window's), the shot.</summary>
    internal static byte[] InputsOf(string key, int team, CommanderOutfit outfit) => ContentCache.HashOf(
        "portrait", typeof(PortraitStudio).Assembly.ManifestModule.ModuleVersionId.ToString(),
        typeof(ModelPortraitBaker).Assembly.ManifestModule.ModuleVersionId.ToString(),
        key, team.ToString(System.Globalization.CultureInfo.InvariantCulture), outfit.Armour.ToString(System.Globalization.CultureInfo.InvariantCulture),
        outfit.Weapon.ToString(System.Globalization.CultureInfo.InvariantCulture), Size.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static string EntryName(string key, int team) => $"portrait-{key}-{team}";

    private void Take(string key, int team)
    {
        var name = EntryName(key, team);
        var inputs = InputsOf(key, team, default);
        var photograph = cache.Read(name, inputs);
        if (photograph is { Length: Size * Size * 4 })
        {
            fromCache++;
        }
        else
        {
            photograph = Photograph(key, team, default);
            if (photograph == null) return;
            photographed++;
            cache.Write(name, inputs, photograph);
        }
        ModelPortraits.Add(key, photograph, team);
    }

    /// <summary>A photograph from the studio (opened the first time), or none when the studio has no such model.</summary>
    private byte[]? Photograph(string key, int team, CommanderOutfit outfit)
    {
        if (studioHost == null)
        {
            studioHost = new Host(new HostOptions { Screen = new FixedScreen(Size, Size), Seed = 1, KeepExceptions = false, LogForward = log });
            using var opening = studioHost.Enter();
            studio = PortraitStudio.Open(studioHost);
        }
        using var scope = studioHost.Enter();
        if (!studio!.Frame(key, team, outfit) || !renderer.Photograph(studioHost, Size, Size)) return null;
        return ReadBack();
    }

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
