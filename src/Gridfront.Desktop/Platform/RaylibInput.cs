using System.Numerics;
using System.Text;
using Gridfront.Engine.Platform;
using Raylib_cs;

namespace Gridfront.Desktop.Platform;

/// <summary>
/// Mouse and keyboard from the window. The window loop calls <see cref="Poll"/> at the start of every
/// frame (Raylib gathers the window's events at the end of the previous one); everything the host reads
/// afterwards comes from that snapshot. The left button is the primary pointer button, and the pointer is
/// measured from the bottom-left corner.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly IScreen screen;
    private readonly bool[] held;
    private readonly bool[] pressed;
    private readonly StringBuilder typed = new();
    private readonly Dictionary<KeyboardKey, Key> fromRaylib = new();

    public RaylibInput(IScreen screen)
    {
        this.screen = screen;
        int count = AllKeys.Max(k => (int)k) + 1;
        held = new bool[count];
        pressed = new bool[count];
        foreach (var key in AllKeys)
            foreach (var raylibKey in KeyMap.ToRaylib(key))
                fromRaylib.TryAdd(raylibKey, key);
    }

    public Vector2 PointerPosition { get; private set; }

    public bool PrimaryButtonHeld { get; private set; }

    public bool PrimaryButtonPressedThisFrame { get; private set; }

    public bool PrimaryButtonReleasedThisFrame { get; private set; }

    public float ScrollDelta { get; private set; }

    public string TypedText => typed.ToString();

    public bool IsKeyHeld(Key key) => (uint)key < (uint)held.Length && held[(int)key];

    public bool WasKeyPressedThisFrame(Key key) => (uint)key < (uint)pressed.Length && pressed[(int)key];

    /// <summary>Takes this frame's snapshot of the mouse, the keys and the typed characters.</summary>
    public void Poll()
    {
        PointerPosition = PointerMath.FlipY(Raylib.GetMousePosition(), screen.Height);
        PrimaryButtonHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        PrimaryButtonPressedThisFrame = Raylib.IsMouseButtonPressed(MouseButton.Left);
        PrimaryButtonReleasedThisFrame = Raylib.IsMouseButtonReleased(MouseButton.Left);
        ScrollDelta = Raylib.GetMouseWheelMove();

        foreach (var key in AllKeys)
        {
            bool down = false, edge = false;
            foreach (var raylibKey in KeyMap.ToRaylib(key))
            {
                down |= Raylib.IsKeyDown(raylibKey);
                edge |= Raylib.IsKeyPressed(raylibKey);
            }

            held[(int)key] = down;
            pressed[(int)key] = edge;
        }

        // A key pressed and let go between two frames is down in neither, but it waits in the queue.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (fromRaylib.TryGetValue((KeyboardKey)code, out var key)) pressed[(int)key] = true;

        typed.Clear();
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (codepoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
                typed.Append(char.ConvertFromUtf32(codepoint));
        }
    }

    /// <summary>The host has read the frame: the edges and the typed text are spent.</summary>
    public void EndFrame()
    {
        PrimaryButtonPressedThisFrame = false;
        PrimaryButtonReleasedThisFrame = false;
        ScrollDelta = 0f;
        Array.Clear(pressed);
        typed.Clear();
    }
}
