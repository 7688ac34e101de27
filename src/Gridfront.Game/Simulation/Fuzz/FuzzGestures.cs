using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Platform;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Screens;

namespace Gridfront.Game.Simulation.Fuzz;

/// <summary>
/// Random pointer gestures for the fuzz, played a frame at a time on a scripted input: presses, moves
/// and releases anywhere (past the screen's edges too), taps, clicks on a button pressed and released
/// in the same frame, drags from a card, a control or a unit to a cell of either grid or to any point,
/// long wandering drags, hovering and pauses that let the battle run, and now and then the back key
/// (the only way to the leave dialog). Every press, move and release, and every back key, is one event.
/// </summary>
public sealed class FuzzGestures
{
    private const float Margin = 60f;

    /// <summary>One in this many button picks may take the button that leaves the match.</summary>
    private const int LeaveOdds = 40;

    private readonly RandomService random;
    private readonly ScriptedInput input;
    private readonly Host host;
    private readonly Queue<Step> steps = new();
    private readonly List<UIButton> buttons = new();
    private readonly List<Vector2> sources = new();

    public FuzzGestures(int seed, ScriptedInput input, Host host)
    {
        random = new RandomService(seed);
        this.input = input;
        this.host = host;
    }

    private enum Action
    {
        Move,
        Press,
        Release,
        Click,
        Wait,
        Back,
        BackUp,
    }

    private readonly record struct Step(Action Action, Vector2 At);

    /// <summary>Plays this frame's part of the current gesture (choosing a new one when it is done); answers the events it sent.</summary>
    public int Advance()
    {
        if (steps.Count == 0) Choose();
        var step = steps.Dequeue();
        switch (step.Action)
        {
            case Action.Wait:
                return 0;
            case Action.Back:
                input.PressKey(Key.Escape);
                return 1;
            case Action.BackUp:
                input.ReleaseKey(Key.Escape);
                return 0;
            case Action.Move:
                input.PointerPosition = step.At;
                return 1;
            case Action.Press:
                input.PointerPosition = step.At;
                input.PressPrimary();
                return 1;
            case Action.Release:
                input.PointerPosition = step.At;
                input.ReleasePrimary();
                return 1;
            default:
                // Down and up in one frame.
                input.PointerPosition = step.At;
                input.PressPrimary();
                input.ReleasePrimary();
                return 2;
        }
    }

    private void Choose()
    {
        var roll = random.Range(0, 100);
        if (roll < 22) Tap(AnyPoint());
        else if (roll < 40) SameFrameClick(ButtonPoint() ?? AnyPoint());
        else if (roll < 46) SameFrameClick(AnyPoint());
        else if (roll < 68) Drag(SourcePoint(), TargetPoint(), random.Range(2, 30));
        else if (roll < 72) LongDrag(SourcePoint(), random.Range(120, 600));
        else if (roll < 80) Hover(random.Range(1, 12));
        else if (roll < 84) LoneEdge();
        else if (roll < 85) BackKey();
        else Wait(random.Range(1, 90));
    }

    private void Tap(Vector2 at)
    {
        steps.Enqueue(new Step(Action.Press, at));
        for (var i = random.Range(0, 3); i > 0; i--) steps.Enqueue(new Step(Action.Wait, at));
        steps.Enqueue(new Step(Action.Release, at));
    }

    private void SameFrameClick(Vector2 at) => steps.Enqueue(new Step(Action.Click, at));

    private void Drag(Vector2 from, Vector2 to, int frames)
    {
        steps.Enqueue(new Step(Action.Press, from));
        for (var i = 1; i <= frames; i++) steps.Enqueue(new Step(Action.Move, Vector2.Lerp(from, to, i / (float)frames)));
        if (random.Range(0, 2) == 0) steps.Enqueue(new Step(Action.Wait, to));
        steps.Enqueue(new Step(Action.Release, to));
    }

    /// <summary>Held for hundreds of frames, wandering across the UI and both grids.</summary>
    private void LongDrag(Vector2 from, int frames)
    {
        steps.Enqueue(new Step(Action.Press, from));
        var at = from;
        for (var i = 0; i < frames; i++)
        {
            at = Clamp(at + new Vector2(random.Range(-40f, 40f), random.Range(-40f, 40f)));
            steps.Enqueue(random.Range(0, 4) == 0 ? new Step(Action.Wait, at) : new Step(Action.Move, at));
        }
        steps.Enqueue(new Step(Action.Release, at));
    }

    /// <summary>The back key pressed and let go a frame later: the menu's leave dialog, the match's pause, a screen's way back.</summary>
    private void BackKey()
    {
        steps.Enqueue(new Step(Action.Back, input.PointerPosition));
        steps.Enqueue(new Step(Action.BackUp, input.PointerPosition));
    }

    private void Hover(int frames)
    {
        for (var i = 0; i < frames; i++) steps.Enqueue(new Step(Action.Move, AnyPoint()));
    }

    /// <summary>A press or a release alone (the other comes with a later gesture, or never).</summary>
    private void LoneEdge() => steps.Enqueue(new Step(random.Range(0, 2) == 0 ? Action.Press : Action.Release, AnyPoint()));

    private void Wait(int frames)
    {
        for (var i = 0; i < frames; i++) steps.Enqueue(new Step(Action.Wait, input.PointerPosition));
    }

    private Vector2 AnyPoint() =>
        new(random.Range(-Margin, host.Screen.Width + Margin), random.Range(-Margin, host.Screen.Height + Margin));

    private Vector2 Clamp(Vector2 p) =>
        Vector2.Clamp(p, new Vector2(-Margin), new Vector2(host.Screen.Width + Margin, host.Screen.Height + Margin));

    /// <summary>
    /// The middle of a random button that is shown (interactable or not), or none. The button that
    /// leaves or holds up the match (home, pause, the pause's home) is seldom chosen, so that matches
    /// get far enough into their battles; the pause's resume is not, so that a pause ends.
    /// </summary>
    private Vector2? ButtonPoint()
    {
        buttons.Clear();
        var hud = UIGameplay.Current;
        foreach (var button in host.Scene.All<UIButton>())
        {
            if (!button.SceneObject.ActiveInHierarchy) continue;
            if (HoldsUpTheMatch(button, hud) && random.Range(0, LeaveOdds) != 0) continue;
            buttons.Add(button);
        }
        if (buttons.Count == 0) return null;
        return Middle(buttons[random.Range(0, buttons.Count)]);
    }

    private static bool HoldsUpTheMatch(UIButton button, UIGameplay? hud) =>
        (hud != null && (button == hud.home || button == hud.pauseButton))
        || button.SceneObject.GetComponentInParent<UIPause>() is { } pause && button == pause.home;

    /// <summary>Where a drag starts: a card of the hand, the summon or growth control, a unit on either grid, or anywhere.</summary>
    private Vector2 SourcePoint()
    {
        sources.Clear();
        var hud = UIGameplay.Current;
        if (hud.IsAlive() && hud!.SceneObject.ActiveInHierarchy)
        {
            foreach (var card in hud.Cards) sources.Add(Middle(card));
            if (hud.summonUnit != null && hud.summonUnit.SceneObject.ActiveInHierarchy) sources.Add(Middle(hud.summonUnit));
            if (hud.addSlot != null && hud.addSlot.SceneObject.ActiveInHierarchy) sources.Add(Middle(hud.addSlot));
        }
        var camera = host.MainCamera;
        if (camera != null)
        {
            foreach (var unit in host.Scene.All<Unit>())
            {
                var p = camera.WorldToScreenPoint(unit.Transform.Position);
                if (p.Z > 0f) sources.Add(new Vector2(p.X, p.Y));
            }
        }
        if (sources.Count == 0 || random.Range(0, 6) == 0) return AnyPoint();
        return sources[random.Range(0, sources.Count)];
    }

    /// <summary>Where a drag ends: a cell of either grid (locked ones too), a button, or anywhere.</summary>
    private Vector2 TargetPoint()
    {
        var roll = random.Range(0, 10);
        if (roll < 6 && CellPoint() is { } cell) return cell;
        if (roll < 8 && ButtonPoint() is { } button) return button;
        return AnyPoint();
    }

    private Vector2? CellPoint()
    {
        var level = Progression.GameManager.Instance?.LevelController;
        var camera = host.MainCamera;
        if (!level.IsAlive() || camera == null) return null;
        var enemy = random.Range(0, 4) == 0;
        var grid = enemy ? level!.enemyGrid : level!.playerGrid;
        if (!grid.IsAlive()) return null;
        var world = grid!.GetWorldPosition(random.Range(-1, grid.gridWidth + 1), random.Range(-1, grid.gridHeight + 1), enemy);
        var p = camera.WorldToScreenPoint(world);
        return p.Z > 0f ? new Vector2(p.X, p.Y) : null;
    }

    private static Vector2 Middle(Component control) =>
        control.SceneObject.GetComponent<UIRect>() is { } rect ? rect.ScreenRect.Center : Vector2.Zero;
}
