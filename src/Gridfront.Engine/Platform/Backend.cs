using System.Numerics;

namespace Gridfront.Engine.Platform;

/// <summary>Real time as the backend measures it, in seconds since the program started.</summary>
public interface IClock
{
    double Now { get; }
}

/// <summary>The size of the drawing surface in pixels.</summary>
public interface IScreen
{
    int Width { get; }
    int Height { get; }
}

/// <summary>What the pointer and keyboard did since the last frame, as the backend saw it.</summary>
public interface IInputSource
{
    /// <summary>Pointer position in pixels, origin at the bottom-left of the screen.</summary>
    Vector2 PointerPosition { get; }
    bool PrimaryButtonHeld { get; }
    bool PrimaryButtonPressedThisFrame { get; }
    bool PrimaryButtonReleasedThisFrame { get; }
    /// <summary>Mouse wheel turned since the last frame, in notches; positive away from the user (toward the top of a list).</summary>
    float ScrollDelta { get; }
    bool IsKeyHeld(Key key);
    bool WasKeyPressedThisFrame(Key key);
    /// <summary>Characters typed since the last frame (for text fields).</summary>
    string TypedText { get; }
    /// <summary>Called by the host once per frame after it has read everything.</summary>
    void EndFrame();
}

/// <summary>Device vibration; a desktop has none and ignores it.</summary>
public interface IVibration
{
    void Vibrate(int milliseconds);
}

/// <summary>Lets game code ask the program to close.</summary>
public interface IQuit
{
    bool QuitRequested { get; }
    void Quit();
}

public enum Key
{
    None,
    Escape, Enter, Space, Backspace, Delete, Tab, Left, Right, Up, Down, Home, End,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}
