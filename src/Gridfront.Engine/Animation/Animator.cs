using Gridfront.Engine.Logging;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Animation;

/// <summary>
/// Plays named states on layers and raises their events. Each layer plays one state; its clock runs
/// on scaled game time (a time scale of 0 holds it) during the animator's Update, or on real time
/// while <see cref="UnscaledTime"/> is set. When the clock
/// passes an event's time, every component of the object that implements <see cref="IAnimationEvents"/>
/// hears it, in component order. A state that ends loops, moves on to its next state (carrying the
/// time left over), or holds its end.
/// </summary>
/// <remarks>
/// Event windows: after <see cref="Play"/> (and at each loop wrap) the window includes its start, so an
/// event at time 0 fires in the first frame; afterwards a frame fires the events in (last, now]. An
/// event at the very end of a clip fires before the clip loops or moves on. A handler may play
/// another state; the rest of the old state's window is then dropped.
/// </remarks>
public sealed class Animator : Component
{
    /// <summary>Most passes of a looping clip one frame may run through (guards very short clips).</summary>
    private const int MaxPassesPerFrame = 16;

    /// <summary>Clock values this close count as equal (frame deltas do not add up exactly).</summary>
    private const float TimeEpsilon = 1e-5f;

    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<Layer> layers = new();
    // One list ready as the animator is made (a pooled unit's first shot then lists its receivers in it).
    private readonly Stack<List<IAnimationEvents>> spareReceivers = NewSpares();

    private static Stack<List<IAnimationEvents>> NewSpares()
    {
        var spares = new Stack<List<IAnimationEvents>>(2);
        spares.Push(new List<IAnimationEvents>(4));
        return spares;
    }

    /// <summary>The state layer 0 plays when the animator wakes with nothing playing.</summary>
    public string? DefaultState { get; set; } = "Idle";

    /// <summary>Factor on the clock (1 = real speed).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs the clock on real time, so that states play on while the game is frozen.</summary>
    public bool UnscaledTime { get; set; }

    public IEnumerable<AnimatorState> States => states.Values;

    /// <summary>Adds (or replaces) a state.</summary>
    public AnimatorState AddState(string name, float length, bool loop = false, string? nextState = null)
    {
        var state = new AnimatorState(name, length, loop, nextState);
        states[name] = state;
        return state;
    }

    public AnimatorState? GetState(string name) => states.GetValueOrDefault(name);

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>
    /// Starts <paramref name="stateName"/> on <paramref name="layer"/> at <paramref name="normalizedTime"/>
    /// (0 = its beginning), restarting it when it is already playing. An unknown state is reported and ignored.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (!states.TryGetValue(stateName, out var state))
        {
            Host.Log.Write(LogLevel.Warning, $"Animator on '{Name}': no state named '{stateName}'.");
            return;
        }
        if (layer < 0) layer = 0;
        var l = LayerAt(layer);
        l.State = state;
        l.Time = Math.Clamp(normalizedTime, 0f, 1f) * state.Length;
        l.IncludeStart = true;
        l.Holding = false;
        l.Version++;
    }

    /// <summary>The state playing on a layer, or none.</summary>
    public string? GetCurrentState(int layer = 0) => layer >= 0 && layer < layers.Count ? layers[layer].State?.Name : null;

    /// <summary>The state playing on layer 0, or none.</summary>
    public string? CurrentState => GetCurrentState();

    /// <summary>The state object playing on layer 0, or none: what <see cref="GetState"/> answers for <see cref="CurrentState"/>, without the look-up.</summary>
    public AnimatorState? PlayingState => layers.Count > 0 ? layers[0].State : null;

    public bool IsInState(string stateName, int layer = 0) => GetCurrentState(layer) == stateName;

    /// <summary>Seconds into the current pass of the state on a layer.</summary>
    public float GetStateTime(int layer = 0) => layer >= 0 && layer < layers.Count ? layers[layer].Time : 0f;

    /// <summary>How far the current pass has come, 0 to 1 (1 while a finished state holds its end).</summary>
    public float GetNormalizedTime(int layer = 0)
    {
        if (layer < 0 || layer >= layers.Count || layers[layer].State is not { } state) return 0f;
        return state.Length > 0f ? Math.Clamp(layers[layer].Time / state.Length, 0f, 1f) : 1f;
    }

    public float NormalizedTime => GetNormalizedTime();

    /// <summary>True when the state on a layer has ended and holds its last pose.</summary>
    public bool IsHolding(int layer = 0) => layer >= 0 && layer < layers.Count && layers[layer].Holding;

    private (string? defaultState, float speed, bool unscaled) built;

    protected internal override void KeepBuilt() => built = (DefaultState, Speed, UnscaledTime);

    /// <summary>Nothing playing, as built: the copy wakes into its default state like a new one.</summary>
    protected internal override void RestoreBuilt()
    {
        (DefaultState, Speed, UnscaledTime) = built;
        foreach (var layer in layers)
        {
            layer.State = null;
            layer.Time = 0f;
            layer.IncludeStart = false;
            layer.Holding = false;
            layer.Version++;
        }
    }

    protected internal override void Awake()
    {
        if (GetCurrentState() == null && DefaultState != null && states.ContainsKey(DefaultState)) Play(DefaultState);
    }

    protected internal override void Update()
    {
        var delta = (UnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime) * Speed;
        if (delta <= 0f) return;
        for (var i = 0; i < layers.Count; i++) Advance(i, delta);
    }

    private Layer LayerAt(int index)
    {
        while (layers.Count <= index) layers.Add(new Layer());
        return layers[index];
    }

    private void Advance(int index, float delta)
    {
        var layer = layers[index];
        var passes = 0;
        while (layer.State is { } state && !layer.Holding && delta > 0f)
        {
            var version = layer.Version;
            var from = layer.Time;
            var to = from + delta;
            if (to < state.Length - TimeEpsilon)
            {
                Raise(layer, state, from, to, version);
                if (layer.Version == version)
                {
                    layer.Time = to;
                    layer.IncludeStart = false;
                }
                return;
            }

            // The clip ends within this frame: its last events first.
            Raise(layer, state, from, state.Length, version);
            if (layer.Version != version) return;
            delta = to - state.Length;

            if (state.Loop)
            {
                if (++passes >= MaxPassesPerFrame || state.Length <= 0f)
                {
                    layer.Time = 0f;
                    layer.IncludeStart = true;
                    return;
                }
                layer.Time = 0f;
                layer.IncludeStart = true;
                continue;
            }
            if (state.NextState != null && states.ContainsKey(state.NextState))
            {
                Play(state.NextState, index);
                if (++passes >= MaxPassesPerFrame) return;
                continue;
            }
            layer.Time = state.Length;
            layer.Holding = true;
            return;
        }
    }

    private void Raise(Layer layer, AnimatorState state, float from, float to, int version)
    {
        var events = state.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var after = layer.IncludeStart ? e.Time >= from - TimeEpsilon : e.Time > from + TimeEpsilon;
            if (!after || e.Time > to + TimeEpsilon) continue;
            Dispatch(e.Name);
            if (layer.Version != version || IsDestroyed) return;
        }
    }

    private void Dispatch(string eventName)
    {
        // Events come with every shot: the receivers are listed in a kept list, and a receiver whose
        // handler brings another event takes a list of its own, so neither run sees the other's.
        var listed = spareReceivers.Count > 0 ? spareReceivers.Pop() : new List<IAnimationEvents>();
        listed.Clear();
        SceneObject.GetComponents(listed);
        try
        {
            for (var i = 0; i < listed.Count; i++)
            {
                var r = listed[i];
                try
                {
                    r.OnAnimationEvent(eventName);
                }
                catch (Exception e)
                {
                    Host.ReportException(e, r);
                }
            }
        }
        finally
        {
            listed.Clear();
            spareReceivers.Push(listed);
        }
    }

    private sealed class Layer
    {
        public AnimatorState? State;
        public float Time;
        public bool IncludeStart;
        public bool Holding;
        public int Version;
    }
}
