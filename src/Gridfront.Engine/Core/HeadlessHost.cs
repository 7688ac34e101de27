using System.Numerics;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Platform;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Core;

/// <summary>
/// A host without a window for tests and the simulator: frames of a fixed delta as fast as the CPU
/// allows, with scripted pointer and keys. It is the current host of its thread while it lives.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly Host.Scope scope;
    private bool disposed;

    public HeadlessHost(int seed = 1, float frameDelta = 1f / 60f, int screenWidth = 1080, int screenHeight = 1920, bool rethrow = true,
        IPreferenceStore? prefs = null, bool drawn = true)
    {
        Input = new ScriptedInput();
        Screen = new FixedScreen(screenWidth, screenHeight);
        Host = new Host(new HostOptions { Input = Input, Screen = Screen, Seed = seed, Prefs = prefs, Drawn = drawn });
        FrameDelta = frameDelta;
        Rethrow = rethrow;
        scope = Host.Enter();
    }

    public Host Host { get; }
    public ScriptedInput Input { get; }
    public FixedScreen Screen { get; }
    public float FrameDelta { get; set; }
    /// <summary>Rethrow the first exception that game code threw during a frame.</summary>
    public bool Rethrow { get; set; }

    public HostTime Time => Host.Time;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Frame(FrameDelta);
            if (Rethrow && Host.Exceptions.Count > 0)
            {
                var e = Host.Exceptions[0];
                Host.ClearExceptions();
                throw new InvalidOperationException("Game code threw during a frame: " + e.Message, e);
            }
        }
    }

    /// <summary>Steps frames for about this many seconds of real time.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f)));

    /// <summary>Steps until the condition holds; false if it still fails after <paramref name="timeoutSeconds"/> of host real time.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        var limit = Host.Time.RealtimeSinceStartupAsDouble + timeoutSeconds;
        while (!condition())
        {
            if (Host.Time.RealtimeSinceStartupAsDouble >= limit) return false;
            Step();
        }
        return true;
    }

    public void MoveMouseTo(Vector2 screen) => Input.PointerPosition = screen;

    /// <summary>Moves the pointer over a world position as the main camera shows it.</summary>
    public void MoveMouseTo(Vector3 world)
    {
        var camera = Host.MainCamera ?? throw new InvalidOperationException("No main camera to aim the pointer with.");
        var p = camera.WorldToScreenPoint(world);
        Input.PointerPosition = new Vector2(p.X, p.Y);
    }

    public void MoveMouseTo(SceneObject obj) => MoveMouseTo(obj.Transform.Position);

    /// <summary>Holds the button down for one frame.</summary>
    public void MouseDown()
    {
        Input.PressPrimary();
        Step();
    }

    public void MouseUp()
    {
        Input.ReleasePrimary();
        Step();
    }

    /// <summary>Press and release at the pointer, each held for a frame.</summary>
    public void Click()
    {
        MouseDown();
        MouseUp();
    }

    /// <summary>Drags from one screen point to another over <paramref name="frames"/> frames of movement.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        MoveMouseTo(from);
        MouseDown();
        for (var i = 1; i <= frames; i++)
        {
            MoveMouseTo(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        MouseUp();
    }

    /// <summary>Turns the mouse wheel at the pointer for one frame (positive away from the user).</summary>
    public void Scroll(float notches)
    {
        Input.Scroll(notches);
        Step();
    }

    public void PressKey(Key key)
    {
        Input.PressKey(key);
        Step();
        Input.ReleaseKey(key);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        scope.Dispose();
    }
}
