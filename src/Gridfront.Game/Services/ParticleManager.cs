using System.Collections;
using System.Numerics;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Services;

/// <summary>
/// The effect service: shows a named effect template from "Prefabs/VFX/" for a while. Each request
/// runs as a routine of its own on the service, so callers never wait, and an effect outlives
/// whoever asked for it. Every wait is on game time, so requests made while the time scale is 0
/// hold until it runs again. The template is looked up when the request's load is done, as an
/// asynchronous load would find it; requests, their waits and (through the pooled effect
/// templates) the effects themselves are used again, as the battle asks for effects all along.
/// </summary>
public sealed class ParticleManager : SceneSingleton<ParticleManager>
{
    public const string PARTICLE_PATH = Const.PARTICLE_PATH;

    private readonly Stack<Request> spare = new();
    private readonly Dictionary<string, string> paths = new(StringComparer.Ordinal);

    /// <summary>Shows effect <paramref name="obj"/> at <paramref name="pos"/> for <paramref name="time"/> seconds after <paramref name="delay"/> seconds; a time of 0 leaves it in place.</summary>
    public void StartParticle(string obj, Vector3 pos, float time, float delay) =>
        Begin(Take(obj, null, time, Placement.Position, pos, delay: delay));

    /// <summary>Shows the effect at once at <paramref name="pos"/>, turned to <paramref name="rot"/>.</summary>
    public void StartParticle(string obj, Vector3 pos, Quaternion rot, float time) =>
        Begin(Take(obj, null, time, Placement.PositionAndRotation, pos, rot));

    /// <summary>Shows the effect at once as a child of <paramref name="parent"/>, at world position <paramref name="pos"/>.</summary>
    public void StartParticle(string obj, Vector3 pos, float time, Transform parent) =>
        Begin(Take(obj, parent, time, Placement.Position, pos));

    /// <summary>Shows the effect at once as a child of <paramref name="parent"/>, where the template puts it.</summary>
    public void StartParticle(string obj, float time, Transform parent) =>
        Begin(Take(obj, parent, time, Placement.AsBuilt, default));

    /// <summary>As <see cref="StartParticle(string, float, Transform)"/>, then sends <paramref name="msg"/> with <paramref name="par"/> to the effect unless it is empty.</summary>
    public void StartParticle(string obj, float time, Transform parent, string msg, object? par)
    {
        var request = Take(obj, parent, time, Placement.Message, default);
        request.message = msg;
        request.argument = par;
        Begin(request);
    }

    private void Begin(Request request) => RunRoutine(request);

    /// <summary>
    /// Before a battle: room for <paramref name="requests"/> requests at once and the paths of the
    /// <paramref name="effects"/>, so that the battle's effects make neither.
    /// </summary>
    public void Reserve(IEnumerable<string> effects, int requests)
    {
        foreach (var name in effects)
            if (!paths.ContainsKey(name)) paths[name] = PARTICLE_PATH + name;
        while (spare.Count < requests) spare.Push(new Request(this));
    }

    private Request Take(string name, Transform? parent, float time, Placement placement, Vector3 position,
        Quaternion rotation = default, float? delay = null)
    {
        if (!paths.TryGetValue(name, out var path)) paths[name] = path = PARTICLE_PATH + name;
        var r = spare.Count > 0 ? spare.Pop() : new Request(this);
        r.path = path;
        r.parent = parent;
        r.time = time;
        r.delay = delay;
        r.placement = placement;
        r.position = position;
        r.rotation = rotation;
        r.step = 0;
        return r;
    }

    private enum Placement
    {
        AsBuilt,
        Position,
        PositionAndRotation,
        Message,
    }

    /// <summary>
    /// One request as a routine body: a fixed step, the delay if any, the load (done at the start of
    /// the next frame, seen at a fixed step), the effect made and placed, a fixed step, its lifetime,
    /// and its removal unless the lifetime is 0. The effect is known by its id, so an effect that went
    /// with its parent and was handed out again for another request is not removed by this one.
    /// </summary>
    private sealed class Request(ParticleManager owner) : KeptRoutineBody<Request>(owner.spare)
    {
        private readonly WaitForSeconds wait = new(0f);
        public string path = "";
        public Transform? parent;
        public float time;
        public float? delay;
        public Placement placement;
        public Vector3 position;
        public Quaternion rotation;
        public string? message;
        public object? argument;
        public int step;
        private long loadFrame;
        private SceneObject? effect;
        private long effectId;

        public override bool MoveNext()
        {
            var host = owner.Host;
            switch (step)
            {
                case 0:
                    step = 1;
                    Current = WaitForFixedStep.Instance;
                    return true;
                case 1 when delay.HasValue:
                    step = 2;
                    Current = wait.Again(delay.Value);
                    return true;
                case 1:
                case 2:
                    loadFrame = host.Time.FrameCount;
                    step = 3;
                    Current = WaitForFixedStep.Instance;
                    return true;
                case 3:
                    if (host.Time.FrameCount <= loadFrame)
                    {
                        Current = WaitForFixedStep.Instance;
                        return true;
                    }
                    if (host.Assets.Load(path) is not ObjectTemplate template) return false;
                    var under = parent != null && parent.SceneObject.IsAlive() ? parent : null;
                    var made = host.Instantiate(template, under);
                    effect = made;
                    effectId = made.Id;
                    Place(made);
                    step = 4;
                    Current = WaitForFixedStep.Instance;
                    return true;
                case 4:
                    step = 5;
                    Current = wait.Again(time);
                    return true;
                default:
                    if (time != 0f && effect.IsAlive(effectId)) Destroy(effect);
                    return false;
            }
        }

        private void Place(SceneObject made)
        {
            switch (placement)
            {
                case Placement.Position:
                    made.Transform.Position = position;
                    break;
                case Placement.PositionAndRotation:
                    made.Transform.Position = position;
                    made.Transform.Rotation = rotation;
                    break;
                case Placement.Message:
                    if (!string.IsNullOrEmpty(message)) made.SendMessage(message, argument);
                    break;
            }
        }

        /// <summary>Its run has ended (done, or stopped with the service): forgets what it held and waits for the next request.</summary>
        protected override void Clear()
        {
            parent = null;
            effect = null;
            message = null;
            argument = null;
        }
    }
}
