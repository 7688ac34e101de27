using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Game.Services;

namespace Gridfront.Game.Battle;

/// <summary>
/// A shot in flight. Every flight lasts <see cref="speed"/> seconds, straight to where the target's
/// hit point was at the start (it does not follow a moving target). On arrival it damages a target
/// that still lives, may bounce on to the nearest unhit unit of the first target's side, and is
/// removed 0.1 s after its last hit, or at once when it has nothing to fly at. Shots are pooled
/// (see <see cref="Templates.ProjectileTemplates"/>): a removed shot is the next one of its kind.
/// </summary>
public sealed class Projectile : Component
{
    public const float RemoveDelay = 0.1f;

    /// <summary>Flight time in seconds, not a velocity.</summary>
    public float speed = 1.5f;
    public float damage;
    /// <summary>
    /// The unit the shot flies at. Units are pooled: one that went and came back as a new unit during
    /// the flight is not the one aimed at, so the target is known by its object's id too, and then reads as none.
    /// </summary>
    public Unit? target
    {
        get => heldTarget.Value;
        set => heldTarget = value;
    }

    private Held<Unit> heldTarget;

    /// <summary>The unit the shot was fired at, whatever it flies at since.</summary>
    public Unit? firedAt;

    /// <summary>Hears every hit, with the shot; pass a delegate the shooter keeps.</summary>
    public Action<Projectile>? onHitCallback;
    public int remainingBounces;
    public readonly HashSet<Unit> hitUnits = new(4);
    public Tween? movementTween;
    public int originalTeamID;

    // Kept across flights and across the shot's returns to its pool: the flight tween is re-armed.
    // Made as the shot wakes the first time (the match makes its shots before the battle), not on its first flight.
    private Tweener<Vector3>? flight;
    private Func<Vector3>? getPosition;
    private Action<Vector3>? setPosition;
    private Func<bool>? stillHere;
    private Action? arrive;

    protected override void Awake()
    {
        getPosition ??= () => Transform.Position;
        setPosition ??= v => Transform.Position = v;
        stillHere ??= () => !SceneObject.IsDestroyed;
        arrive ??= HitTarget;
        flight ??= Host.Tweens.Ahead(getPosition, setPosition);
    }

    /// <summary>Back to a shot just built, flying <paramref name="flightSeconds"/>, for its next use from the pool.</summary>
    public void ResetForReuse(float flightSeconds)
    {
        speed = flightSeconds;
        damage = 0f;
        target = null;
        firedAt = null;
        onHitCallback = null;
        remainingBounces = 0;
        hitUnits.Clear();
        movementTween = null;
        originalTeamID = 0;
    }

    /// <summary>Aims the shot and sends it off; a gone or dead target removes it at once.</summary>
    public void Initialize(Unit targetUnit, float damageAmount, int bounceCount, Action<Projectile>? onHit)
    {
        target = targetUnit;
        firedAt = targetUnit;
        onHitCallback = onHit;
        damage = damageAmount;
        remainingBounces = bounceCount;
        originalTeamID = targetUnit.teamID;
        if (!Lives(target))
        {
            Destroy(SceneObject);
            return;
        }
        MoveToTarget();
    }

    private static bool Lives(Unit? unit) => unit.IsAlive() && !unit!.isDead;

    private void MoveToTarget()
    {
        if (!Lives(target))
        {
            FindNearestEnemy();
            return;
        }
        var aim = target!.HitPointPosition;
        var flat = aim - Transform.Position;
        flat.Y = 0f;
        if (flat.Length() >= 1e-5f) Transform.Rotation = Rotation.LookRotation(flat);
        // As Transform.MoveTo would make it (aimed at the transform, linked to the object), without new delegates.
        var tweens = Host.Tweens;
        flight = flight is { IsActive: false } done ? tweens.Rearm(done, aim, speed) : tweens.To(getPosition!, setPosition!, aim, speed);
        movementTween = flight.SetTarget(Transform).SetLink(stillHere).SetEase(Ease.Linear).OnComplete(arrive);
    }

    private void HitTarget()
    {
        if (Lives(target))
        {
            target!.TakeDamage(damage);
            onHitCallback?.Invoke(this);
            hitUnits.Add(target);
            ParticleManager.Instance?.StartParticle("Bullet_Spark", Transform.Position + new Vector3(0f, 2f, 0f), 0.5f, 0f);
            if (remainingBounces > 0)
            {
                remainingBounces--;
                FindNearestEnemy();
                return;
            }
        }
        movementTween?.Kill();
        Destroy(SceneObject, RemoveDelay);
    }

    /// <summary>On to the nearest living unit of the first target's side not hit yet, at any distance.</summary>
    private void FindNearestEnemy()
    {
        Unit? nearest = null;
        var best = float.MaxValue;
        var from = Transform.Position;
        foreach (var unit in Host.Scene.All<Unit>())
        {
            if (unit.teamID != originalTeamID || unit.isDead || hitUnits.Contains(unit)) continue;
            var d = Vector3.Distance(from, unit.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = unit;
            }
        }
        if (nearest == null)
        {
            Destroy(SceneObject);
            return;
        }
        target = nearest;
        MoveToTarget();
    }
}
