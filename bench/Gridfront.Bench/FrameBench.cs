using System.Diagnostics;
using System.Numerics;
using Gridfront.Desktop.Logging;
using Gridfront.Desktop.Platform;
using Gridfront.Desktop.Rendering;
using Gridfront.Desktop.Rendering.Frame;
using Gridfront.Desktop.Watch;
using Gridfront.Desktop.Window;
using Gridfront.Engine.Core;
using Gridfront.Engine.Platform;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Effects;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;
using Gridfront.Game.Templates;
using Raylib_cs;
using DrawCall = Gridfront.Desktop.Rendering.Frame.DrawCall;

namespace Gridfront.Bench;

/// <summary>
/// A full battle in a real 720 × 1280 window (run it under xvfb-run without a display), under the
/// match's HUD in its battle layout: both grids opened and filled with units of every type, healed
/// to full before every frame and the opponent's turns switched off, so nobody dies or merges and
/// the battle stays full; every named effect started somewhere on the field twice a second on top
/// of what the battle starts, projectiles flying. After a warm-up it times frames as the game runs
/// them (update, recording, playing and the buffer swap), and after each one draws the same picture
/// again through bare Raylib calls (<see cref="BareReplay"/>: the frame baked beforehand, so only
/// Raylib's own work and the swap are timed): the median frame time and rate, and how much the game,
/// its recording and its player add on top of the bare drawing. No screen read-back happens before
/// the end (it changes later frame times).
/// Set GRIDFRONT_BENCH_SCREENSHOT to a PNG path to save the last frame after the measurement.
/// </summary>
internal static class FrameBench
{
    private const int Width = 720;
    private const int Height = 1280;
    private const int WarmUpFrames = 180;
    private const int MeasuredFrames = 360;
    private const float FrameSeconds = 1f / 60f;
    private const double GoalFps = 60;
    private const double GoalRatio = 1.25;

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("frame: skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x1400x24\")");
            return;
        }

        var log = new TextLog(Console.Error);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Gridfront frame bench");
        try
        {
            Raylib.SetTargetFPS(0);
            using var fonts = new DesktopFonts(log);
            using var renderer = new SceneRenderer(fonts, log);
            var input = new ScriptedInput();
            var host = new Host(new HostOptions { Input = input, Screen = new RaylibScreen(), Seed = 11, LogForward = log, KeepExceptions = false });
            using var scope = host.Enter();
            UISystem.Of(host).TextMeasurer = new RaylibTextMeasurer(fonts);
            var battle = new Skirmish(fillGrids: true, abilityAfter: null, timeLimit: float.MaxValue);
            battle.Start(host);
            var level = battle.Level;
            // The opponent places, merges and grows nothing: the grids stay as filled.
            if (level.aiController is { } opponent) opponent.Enabled = false;
            // A player past the tutorial: no prompt freezes the battle or covers the field.
            if (GameManager.Instance is { } manager) manager.GetUserData().tutorial = false;
            var hud = GameplayHudTemplate.Create(host);
            hud.ShowBattleLayout();
            // The commander's pictures, as opening the match screen sets them (the first commander's).
            if (hud.commanderImg != null && hud.commanderSpr.Length > 0) hud.commanderImg.Sprite = hud.commanderSpr[0];
            if (hud.abilityImg != null && hud.abilitySpr.Length > 0) hud.abilityImg.Sprite = hud.abilitySpr[0];
            int fielded = level.playerUnits.Count + level.enemyUnits.Count;
            MakeEveryoneTough(level);
            var rain = new EffectRain(seed: 3);
            using var bare = new BareReplay(fonts, log);

            for (int i = 0; i < WarmUpFrames; i++)
            {
                KeepEveryoneStanding(level);
                rain.Step();
                host.Frame(FrameSeconds);
                renderer.Draw(host);
                Raylib.EndDrawing();
            }

            var frame = new List<double>(MeasuredFrames);
            var update = new List<double>(MeasuredFrames);
            var record = new List<double>(MeasuredFrames);
            var replay = new List<double>(MeasuredFrames);
            int calls = 0, particles = 0, projectiles = 0;
            long allocated = 0, allocatedUpdate = 0, allocatedRecord = 0;
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                KeepEveryoneStanding(level);
                rain.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                double t0 = clock.Elapsed.TotalMilliseconds;
                host.Frame(FrameSeconds);
                double t1 = clock.Elapsed.TotalMilliseconds;
                long afterUpdate = GC.GetAllocatedBytesForCurrentThread();
                renderer.Record(host);
                double t2 = clock.Elapsed.TotalMilliseconds;
                long afterRecord = GC.GetAllocatedBytesForCurrentThread();
                allocatedUpdate += afterUpdate - bytes;
                allocatedRecord += afterRecord - afterUpdate;
                renderer.Replay(renderer.LastFrame);
                Raylib.EndDrawing();
                double t3 = clock.Elapsed.TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                frame.Add(t3 - t0);
                update.Add(t1 - t0);
                record.Add(t2 - t1);

                // The same picture once more, with nothing but Raylib behind it.
                bare.Bake(renderer.LastFrame, renderer);
                double r0 = clock.Elapsed.TotalMilliseconds;
                bare.Play();
                Raylib.EndDrawing();
                replay.Add(clock.Elapsed.TotalMilliseconds - r0);

                calls += renderer.LastFrame.CountOf(DrawOp.Mesh);
                particles += CountParticles(renderer.LastFrame);
                projectiles += host.Scene.Count<Projectile>();
            }

            double medianFrame = Median(frame), medianReplay = Median(replay);
            double fps = 1000.0 / medianFrame, ratio = medianFrame / medianReplay;
            Console.WriteLine($"frame: {Width}x{Height}, {fielded} units fielded, {level.playerUnits.Count + level.enemyUnits.Count} standing at the end, per frame on average {calls / MeasuredFrames} meshes, "
                + $"{particles / MeasuredFrames} of them particles, {projectiles / MeasuredFrames} shots in flight; {MeasuredFrames} frames after {WarmUpFrames} of warm-up");
            Console.WriteLine($"frame: median {medianFrame:F2} ms ({fps:F0} fps), 95th percentile {Percentile(frame, 0.95):F2} ms; "
                + $"of it update {Median(update):F2} ms, recording {Median(record):F2} ms; {allocated / (double)MeasuredFrames:F0} bytes allocated per frame "
                + $"(update {allocatedUpdate / (double)MeasuredFrames:F0}, recording {allocatedRecord / (double)MeasuredFrames:F0}, "
                + $"playing {(allocated - allocatedUpdate - allocatedRecord) / (double)MeasuredFrames:F0})");
            var (meshes, batches) = bare.Counts;
            Console.WriteLine($"frame: the same picture through bare Raylib calls ({meshes} meshes baked into {batches} batches) median {medianReplay:F2} ms, 95th percentile {Percentile(replay, 0.95):F2} ms");
            Console.WriteLine($"frame: {fps:F0} fps (goal {GoalFps}: {(fps >= GoalFps ? "met" : "missed")}), frame / replay {ratio:F2} (goal {GoalRatio}: {(ratio <= GoalRatio ? "met" : "missed")})");

            // Where the drawing goes: the last frame replayed without its particles, and with nothing but the passes.
            var last = renderer.LastFrame.Clone();
            double noParticles = MedianReplay(renderer, Without(last, c => c.Op == DrawOp.Mesh && c.Shape == MeshShape.Billboard));
            double noScene = MedianReplay(renderer, Without(last, c => c.Op == DrawOp.Mesh));
            double passes = MedianReplay(renderer, Without(last, c => c.Op is DrawOp.Mesh or DrawOp.Rect or DrawOp.Image or DrawOp.Polygon or DrawOp.Text));
            double whole = MedianReplay(renderer, last);
            // The same moment at half the resolution, as the adaptive resolution would set it: drawn into
            // the scene texture and stretched over the window.
            host.Resolution.Set(Width / 2, Height / 2, fullScreen: false);
            renderer.Record(host);
            var half = renderer.LastFrame.Clone();
            host.Resolution.Set(0, 0, fullScreen: false);
            double halfScene = MedianReplay(renderer, half);
            Console.WriteLine($"frame: the last frame replayed {ReplayRounds} times: whole {whole:F2} ms, without particles {noParticles:F2} ms, "
                + $"without any 3-D mesh {noScene:F2} ms, passes only (clear, 3-D pass, swap) {passes:F2} ms; at half resolution {halfScene:F2} ms");

            if (Environment.GetEnvironmentVariable("GRIDFRONT_BENCH_SCREENSHOT") is { Length: > 0 } shot)
            {
                renderer.Replay(last);
                ScreenCapture.SavePng(Path.GetFullPath(shot), log);
                Raylib.EndDrawing();
                renderer.Replay(half);
                ScreenCapture.SavePng(Path.ChangeExtension(Path.GetFullPath(shot), null) + "-half.png", log);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>A thousand times the health: no shot can kill, so the grids stay full.</summary>
    private static void MakeEveryoneTough(LevelController level)
    {
        foreach (var unit in level.playerUnits.Concat(level.enemyUnits))
        {
            unit.maxHealth *= 1000f;
            unit.health = unit.maxHealth;
        }
    }

    /// <summary>Keeps the grids full: everyone back to full health before each frame (shots, shields and heals still play), so every frame is a full battle.</summary>
    private static void KeepEveryoneStanding(LevelController level)
    {
        foreach (var unit in level.playerUnits) unit.health = unit.maxHealth;
        foreach (var unit in level.enemyUnits) unit.health = unit.maxHealth;
    }

    private const int ReplayRounds = 60;

    private static double MedianReplay(SceneRenderer renderer, DrawCallList list)
    {
        var times = new List<double>(ReplayRounds);
        for (int i = 0; i < ReplayRounds; i++)
        {
            long start = Stopwatch.GetTimestamp();
            renderer.Replay(list);
            Raylib.EndDrawing();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return Median(times);
    }

    /// <summary>A copy of a frame without the calls that <paramref name="leaveOut"/> picks (its tables kept whole, so indices still hold).</summary>
    private static DrawCallList Without(DrawCallList frame, Func<DrawCall, bool> leaveOut)
    {
        var copy = new DrawCallList();
        copy.AddVertices(frame.Vertices);
        foreach (var text in frame.Strings) copy.AddString(text);
        foreach (ref readonly var call in frame.Calls)
            if (!leaveOut(call)) copy.Add(call);
        return copy;
    }

    private static int CountParticles(DrawCallList list)
    {
        int n = 0;
        foreach (ref readonly var call in list.Calls)
            if (call.Op == DrawOp.Mesh && call.Shape == MeshShape.Billboard) n++;
        return n;
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        double rank = share * (sorted.Length - 1);
        int low = (int)Math.Floor(rank), high = (int)Math.Ceiling(rank);
        return sorted[low] + (sorted[high] - sorted[low]) * (rank - low);
    }

    /// <summary>Every named effect, started at seeded spots over both grids, two rounds a second.</summary>
    private sealed class EffectRain(int seed)
    {
        private readonly Random random = new(seed);
        private readonly string[] names = EffectLooks.All.Keys.ToArray();
        private int frame;

        public void Step()
        {
            if (frame++ % 30 != 0 || ParticleManager.Instance is not { } effects) return;
            foreach (var name in names)
            {
                bool enemySide = random.Next(2) == 1;
                var at = new Vector3(-9f + (float)random.NextDouble() * 18f, 0f, (enemySide ? 27f : 8f) + (float)random.NextDouble() * 12f);
                effects.StartParticle(name, at, EffectLooks.All[name].Lifetime, 0f);
            }
        }
    }
}
