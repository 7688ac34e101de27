using System.Numerics;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Units;

/// <summary>
/// The flight of an object its thrower moves itself (a grenade, a glob, a heal, a shell): a move to a
/// point, aimed at the object's transform and linked to the object as <c>Transform.MoveTo</c> makes it,
/// whose landing is handed to the thrower. Units throw all battle long, so a flight keeps its delegates
/// and its tween, and once it has landed goes back to the thrower's spares. The thrown objects are
/// pooled, so a flight knows its object by id as well: one handed out again is not its object any more.
/// </summary>
internal sealed class ThrownFlight
{
    private readonly Stack<ThrownFlight> spares;
    private readonly Action<ThrownFlight> landed;
    private readonly Func<Vector3> getPosition;
    private readonly Action<Vector3> setPosition;
    private readonly Func<bool> stillHere;
    private readonly Action arrive;
    private Tweener<Vector3>? tween;
    private long id;

    private ThrownFlight(Stack<ThrownFlight> spares, Action<ThrownFlight> landed)
    {
        this.spares = spares;
        this.landed = landed;
        getPosition = () => Thrown!.Transform.Position;
        setPosition = v => Thrown!.Transform.Position = v;
        stillHere = () => Thrown.IsAlive(id);
        arrive = Arrive;
    }

    /// <summary>
    /// Puts <paramref name="count"/> flights, their tweens made, into a thrower's spares as the thrower
    /// first wakes, so that its first throws in the battle make none. Pass the delegate it throws with.
    /// </summary>
    public static void Ready(Stack<ThrownFlight> spares, Action<ThrownFlight> landed, TweenEngine tweens, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var flight = new ThrownFlight(spares, landed);
            flight.tween = tweens.Ahead(flight.getPosition, flight.setPosition);
            spares.Push(flight);
        }
    }

    /// <summary>What flies.</summary>
    public SceneObject? Thrown { get; private set; }

    /// <summary>Where it lands.</summary>
    public Vector3 To { get; private set; }

    /// <summary>The unit the throw is for, when it is for one (none once that unit has come back from its pool as another).</summary>
    public Unit? Target => target.Value;

    private Held<Unit> target;

    /// <summary>
    /// Sends <paramref name="thrown"/> to <paramref name="to"/> in <paramref name="duration"/> (seconds, or a
    /// speed once the caller makes it speed based); <paramref name="landed"/> hears the landing. Pass a
    /// delegate the thrower keeps, and the same one with the same spares every time.
    /// </summary>
    public static Tweener<Vector3> Throw(Stack<ThrownFlight> spares, Action<ThrownFlight> landed,
        SceneObject thrown, Vector3 to, float duration, Unit? target = null)
    {
        var flight = spares.Count > 0 ? spares.Pop() : new ThrownFlight(spares, landed);
        flight.Thrown = thrown;
        flight.id = thrown.Id;
        flight.target = target;
        flight.To = to;
        var tweens = thrown.Host.Tweens;
        flight.tween = flight.tween is { IsActive: false } done ? tweens.Rearm(done, to, duration) : tweens.To(flight.getPosition, flight.setPosition, to, duration);
        return flight.tween.SetTarget(thrown.Transform).SetLink(flight.stillHere).OnComplete(flight.arrive);
    }

    private void Arrive()
    {
        landed(this);
        Thrown = null;
        target = default;
        spares.Push(this);
    }
}
