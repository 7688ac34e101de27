using Gridfront.Engine.Assets;
using Gridfront.Engine.Audio;
using Gridfront.Engine.Input;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Physics;
using Gridfront.Engine.Platform;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;

namespace Gridfront.Engine.Core;

/// <summary>What a host is built from: the backend's services and the run's settings.</summary>
public sealed class HostOptions
{
    public IInputSource? Input { get; init; }
    public IScreen? Screen { get; init; }
    public IVibration? Vibration { get; init; }
    public IQuit? Quit { get; init; }
    public ILog? LogForward { get; init; }
    /// <summary>The sound output; without one the host plays silently on its own real clock.</summary>
    public IAudioDevice? Audio { get; init; }
    /// <summary>The preference store; a memory store unless the backend gives a file.</summary>
    public IPreferenceStore? Prefs { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    /// <summary>Exceptions thrown by game code are kept so that a headless run can rethrow them.</summary>
    public bool KeepExceptions { get; init; } = true;
    /// <summary>Something draws this host's scene; false for the simulator, which only wants the outcome.</summary>
    public bool Drawn { get; init; } = true;
}

/// <summary>
/// One running game: its scene, clocks, routines, input, physics, assets and the per-run state of
/// the game's services. The host of the current thread is reachable through <see cref="Current"/>
/// (one host per thread: tests and simulator jobs run side by side).
///
/// Frame order (<see cref="Frame"/>): input events, Start of new components, Update, timed routines,
/// tweens, LateUpdate, fixed steps (FixedUpdate, then fixed-step waits), due delayed destructions,
/// end-of-frame destruction.
/// </summary>
public sealed class Host
{
    [ThreadStatic] private static Host? current;

    private readonly List<Exception> exceptions = new();
    private readonly bool keepExceptions;
    private Camera? mainCamera;

    public Host(HostOptions? options = null)
    {
        options ??= new HostOptions();
        Log = new LogSink(options.LogForward);
        Time = new HostTime();
        Scene = new Scene.Scene(this);
        Routines = new RoutineScheduler(this);
        Input = new InputSystem(this, options.Input ?? new ScriptedInput());
        Physics = new PhysicsWorld(this);
        Random = new RandomService(options.Seed);
        Tweens = new TweenEngine(options.Seed);
        Assets = new AssetStore();
        Statics = new HostStatics();
        Screen = options.Screen ?? new FixedScreen(1080, 1920);
        Vibration = options.Vibration ?? new NoVibration();
        Quit = options.Quit ?? new QuitFlag();
        Audio = options.Audio ?? new SilentAudioDevice(() => Time.RealtimeSinceStartupAsDouble);
        Prefs = options.Prefs ?? new MemoryPreferenceStore();
        keepExceptions = options.KeepExceptions;
        IsDrawn = options.Drawn;
    }

    /// <summary>The host running on this thread.</summary>
    public static Host Current => current ?? throw new InvalidOperationException("No host is running on this thread.");

    public static Host? CurrentOrNull => current;

    public LogSink Log { get; }
    public HostTime Time { get; }
    public Scene.Scene Scene { get; }
    public RoutineScheduler Routines { get; }
    public InputSystem Input { get; }
    public PhysicsWorld Physics { get; }
    public RandomService Random { get; }
    public TweenEngine Tweens { get; }
    public AssetStore Assets { get; }
    public HostStatics Statics { get; }
    public IScreen Screen { get; }
    public RenderResolution Resolution { get; } = new();
    public IVibration Vibration { get; }
    public IQuit Quit { get; }
    public IAudioDevice Audio { get; }
    public IPreferenceStore Prefs { get; }
    public IReadOnlyList<Exception> Exceptions => exceptions;

    /// <summary>
    /// Something draws the scene. When nothing does, components may leave out what only a picture
    /// needs (bars turned to the camera, parts posed every frame), as long as everything the rules
    /// read stays exactly what it would be if the scene were drawn.
    /// </summary>
    public bool IsDrawn { get; }

    /// <summary>The camera the game sees through: the first live camera marked main.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (mainCamera.IsAlive() && mainCamera!.IsActiveAndEnabled && mainCamera.IsMain) return mainCamera;
            mainCamera = null;
            foreach (var c in Scene.All<Camera>())
            {
                if (!c.Enabled || !c.IsMain) continue;
                mainCamera = c;
                break;
            }
            return mainCamera;
        }
    }

    /// <summary>Makes this the current host of the thread until the returned scope is disposed.</summary>
    public Scope Enter()
    {
        var previous = current;
        current = this;
        return new Scope(previous);
    }

    public readonly struct Scope : IDisposable
    {
        private readonly Host? previous;

        internal Scope(Host? previous) => this.previous = previous;

        public void Dispose() => current = previous;
    }

    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) => template.Instantiate(this, parent);

    public SceneObject CreateObject(string name, Transform? parent = null) => new(name, parent, this);

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(float realDelta)
    {
        using var scope = Enter();
        Time.BeginFrame(realDelta);
        Assets.Tick();
        Input.Process();
        Scene.RunStarts();
        Scene.RunUpdate();
        Routines.ResumeFrame();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Scene.RunLateUpdate();
        while (Time.TryTakeFixedStep())
        {
            Time.EnterFixedStep();
            Scene.RunFixedUpdate();
            Routines.ResumeFixedStep();
            Time.ExitFixedStep();
        }
        Scene.QueueDueDestroys();
        Scene.ProcessDestroyQueue();
        Input.Source.EndFrame();
    }

    /// <summary>Game code threw: the error is logged and the frame goes on, as a player's game would.</summary>
    public void ReportException(Exception e, object? where)
    {
        Log.Write(LogLevel.Error, $"{e.GetType().Name} in {where}: {e.Message}\n{e.StackTrace}");
        if (keepExceptions) exceptions.Add(e);
    }

    public void ClearExceptions() => exceptions.Clear();
}
