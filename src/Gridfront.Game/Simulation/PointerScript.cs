using System.Numerics;
using Gridfront.Engine.Platform;

namespace Gridfront.Game.Simulation;

/// <summary>
/// A queue of pointer steps played one per frame on a scripted input: move to a point, and press or
/// release there. A gesture is a short run of steps (press on a control, glide to a cell, let go).
/// </summary>
public sealed class PointerScript
{
    private readonly ScriptedInput input;
    private readonly Queue<Step> steps = new();

    public PointerScript(ScriptedInput input) => this.input = input;

    public enum Action
    {
        Move,
        Press,
        Release,
    }

    private readonly record struct Step(Vector2 Position, Action Action);

    /// <summary>A gesture is still being played.</summary>
    public bool IsBusy => steps.Count > 0;

    public Vector2 Position => input.PointerPosition;

    /// <summary>Plays the next step; call once before each frame.</summary>
    public void Advance()
    {
        if (steps.Count == 0) return;
        var step = steps.Dequeue();
        input.PointerPosition = step.Position;
        if (step.Action == Action.Press) input.PressPrimary();
        else if (step.Action == Action.Release) input.ReleasePrimary();
    }

    /// <summary>Press at a point and let go in the next frame.</summary>
    public void Tap(Vector2 at)
    {
        steps.Enqueue(new Step(at, Action.Press));
        steps.Enqueue(new Step(at, Action.Release));
    }

    /// <summary>
    /// Press at <paramref name="from"/>, glide to <paramref name="to"/> over <paramref name="frames"/>
    /// frames with the button held, hold there one more frame, then let go there.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        steps.Enqueue(new Step(from, Action.Press));
        for (var i = 1; i <= frames; i++) steps.Enqueue(new Step(Vector2.Lerp(from, to, i / (float)frames), Action.Move));
        steps.Enqueue(new Step(to, Action.Move));
        steps.Enqueue(new Step(to, Action.Release));
    }

    /// <summary>Moves the pointer at once, without pressing.</summary>
    public void MoveTo(Vector2 at) => input.PointerPosition = at;

    public void Clear() => steps.Clear();
}
