/*
 * Stands in for a real window and devices: a settable screen size, a vibration recorder, a quit
 * flag and input driven by method calls. Held buttons, held keys and the pointer position last
 * until changed, while press and release edges, scroll and typed text gather until EndFrame wipes
 * them. Input must therefore be set before the frame's readers run, and EndFrame called after
 * them.
 */
using System.Numerics;

namespace Gridfront.Engine.Platform;

/// <summary>A screen of a fixed size (headless runs and tests).</summary>
public sealed class FixedScreen(int width, int height) : IScreen
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
}

public sealed class NoVibration : IVibration
{
    public int LastMilliseconds { get; private set; }
    public int Count { get; private set; }

    public void Vibrate(int milliseconds)
    {
        // Overwrites the previous duration, so only Count shows that earlier calls happened.
        LastMilliseconds = milliseconds;
        Count++;
    }
}

public sealed class QuitFlag : IQuit
{
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}

/// <summary>Input set by code: tests and the simulator's bot press, move and release the pointer through it.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressedThisFrame = new();
    private string typed = "";

    public Vector2 PointerPosition { get; set; }
    public bool PrimaryButtonHeld { get; private set; }
    public bool PrimaryButtonPressedThisFrame { get; private set; }
    public bool PrimaryButtonReleasedThisFrame { get; private set; }
    public float ScrollDelta { get; private set; }
    public string TypedText => typed;

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the user) this frame.</summary>
    public void Scroll(float notches) => ScrollDelta += notches;

    public void PressPrimary()
    {
        // A repeated press while held raises no second edge.
        if (PrimaryButtonHeld) return;
        PrimaryButtonHeld = true;
        PrimaryButtonPressedThisFrame = true;
    }

    public void ReleasePrimary()
    {
        if (!PrimaryButtonHeld) return;
        PrimaryButtonHeld = false;
        // The press edge stays set, so a press and release within one frame reports both edges
        // with the button not held.
        PrimaryButtonReleasedThisFrame = true;
    }

    public void PressKey(Key key)
    {
        held.Add(key);
        // Unlike the primary button, pressing a key already held reports a new press.
        pressedThisFrame.Add(key);
    }

    public void ReleaseKey(Key key) => held.Remove(key);

    public void Type(string text) => typed += text;

    public bool IsKeyHeld(Key key) => held.Contains(key);
    public bool WasKeyPressedThisFrame(Key key) => pressedThisFrame.Contains(key);

    public void EndFrame()
    {
        // Held state is left alone, so a drag or held key carries into the next frame.
        PrimaryButtonPressedThisFrame = false;
        PrimaryButtonReleasedThisFrame = false;
        ScrollDelta = 0f;
        pressedThisFrame.Clear();
        typed = "";
    }
}
