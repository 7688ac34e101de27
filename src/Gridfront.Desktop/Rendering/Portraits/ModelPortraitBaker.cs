using System.Collections.Concurrent;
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
/// Makes the game's card portraits from photographs of the unit models while the loading screen is up
/// (the boot waits for them as a job of its loading work). A photograph kept in the cache by an earlier
/// start of the same game is read, and its portrait painted, on a worker thread; the ones missing are
/// taken in the portrait studio a few at a time between two frames, the studio being opened only then.
/// It stays open for the photographs the game asks for later (a commander in the looks of the shop).
/// Photographing needs the window's GL context and runs outside a frame (a render texture is drawn
/// outside BeginDrawing).
/// </summary>
internal sealed class ModelPortraitBaker
{
    private const int Size = PortraitStudio.Size;

    /// <summary>Time the photographs may take between two frames, so that the loading screen keeps moving.</summary>
    private static readonly TimeSpan StepBudget = TimeSpan.FromMilliseconds(12);

    private readonly SceneRenderer renderer;
    private readonly ContentCache cache;
    private readonly ILog log;
    private readonly (string Key, int Team)[] shots;
    private readonly ConcurrentQueue<(string Key, int Team)> missing = new();
    private readonly Stopwatch spent = new();
    private Task? reading;
    private bool finished;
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
        shots = PortraitStudio.UnitKeys.Select(key => (key, 0)).Concat(TemplatePaths.CommanderKeys.Select(key => (key, 1))).ToArray();
    }

    /// <summary>Counts the photographs as a job of <paramref name="work"/>, so that the boot waits for them.</summary>
    public void CountIn(LoadingWork work) => job = work.Add("portraits", shots.Length);

    /// <summary>Starts reading the kept photographs on a worker thread (once); the missing ones wait for <see cref="Step"/>.</summary>
    public void StartReading() => reading ??= Task.Run(() =>
    {
        foreach (var (key, team) in shots)
        {
            var photograph = cache.Read(EntryName(key, team), InputsOf(key, team, default));
            if (photograph is not { Length: Size * Size * 4 })
            {
                missing.Enqueue((key, team));
                continue;
            }
            ModelPortraits.Add(key, photograph, team);
            Interlocked.Increment(ref fromCache);
            job?.Advance();
        }
    });

    /// <summary>Makes every portrait now (when nothing is shown while they are made).</summary>
    public void TakeAll()
    {
        StartReading();
        reading!.Wait();
        Step(TimeSpan.MaxValue);
    }

    /// <summary>Takes missing photographs until <paramref name="budget"/> is spent or none is left; one at least.</summary>
    public void Step(TimeSpan budget)
    {
        StartReading();
        if (finished) return;
        var started = Stopwatch.StartNew();
        spent.Start();
        try
        {
            while (started.Elapsed < budget && missing.TryDequeue(out var shot))
            {
                Take(shot.Key, shot.Team);
                job?.Advance();
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
        {
            log.Write(LogLevel.Warning, "Card portraits could not be photographed from the models; drawn ones stand in: " + e.Message);
            missing.Clear();
        }
        finally
        {
            spent.Stop();
        }
        if (!reading!.IsCompleted || !missing.IsEmpty) return;
        finished = true;
        job?.Finish(reading.Exception?.InnerException);
        log.Write(LogLevel.Info, $"Card portraits of {PortraitStudio.UnitKeys.Count} unit models ready ({shots.Length} pictures: {fromCache} from the cache, "
            + $"{photographed} photographed in {spent.Elapsed.TotalMilliseconds:0} ms between frames).");
    }

    /// <summary>Between two frames: a share of the start's photographs, then the ones the game has asked for since.</summary>
    public void BetweenFrames()
    {
        Step(StepBudget);
        if (!finished) return;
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
        var photograph = Photograph(key, team, default);
        if (photograph == null) return;
        photographed++;
        cache.Write(EntryName(key, team), InputsOf(key, team, default), photograph);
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
