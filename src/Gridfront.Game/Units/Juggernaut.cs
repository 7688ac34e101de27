using System.Collections;
using System.Numerics;
using Gridfront.Engine.Audio;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Game.Battle;
using Gridfront.Game.Services;

namespace Gridfront.Game.Units;

/// <summary>
/// The armoured commander ("J1"). At the release point of its "Shoot" animation it lobs a volley of
/// <see cref="grenadeCount"/> grenades, <see cref="grenadeSeconds"/> apart, each bursting where the target stood when it
/// was thrown and hurting every unit within <see cref="aoeRadius"/>, friend or foe; every volley,
/// whole or cut short, is followed by a reload. Its ability wraps every ally in a shield.
/// </summary>
public sealed class Juggernaut : Commander
{
    public const int FootprintWidth = 1;
    public const int FootprintHeight = 1;

    public int grenadeCount;

    /// <summary>Seconds between two grenades of a volley.</summary>
    public float grenadeSeconds;

    public float aoeRadius;
    public ObjectTemplate? grenadeTemplate;
    public float grenadeSpeed;
    public SoundClip? explodeClip;

    /// <summary>No rounds: the reload follows every volley.</summary>
    public readonly Magazine magazine;

    public bool isFiring;
    public int shieldAmount;

    public Juggernaut() => magazine = new Magazine(this);

    protected override void Start()
    {
        unitWidth = FootprintWidth;
        unitHeight = FootprintHeight;
        magazine.SetUpIndicator();
    }

    public override void Attack(Unit target)
    {
        if (!canAttack || isFiring || magazine.isReloading || isDead || !target.IsAlive() || target.teamID == teamID) return;
        currentTarget = target;
        shouldRotateToTarget = true;
        isFiring = true;
        canAttack = false;
        animator?.Play("Shoot", 0, 0f);
    }

    public override void TriggerAttack()
    {
        if (!currentTarget.Lives())
        {
            // The target is gone before the throw: straight into the reload, so the unit never sticks.
            isFiring = false;
            magazine.Reload();
            return;
        }
        this.EffectAtFirePoint("Muzzle", 0.5f);
        var volley = spareVolleys.Count > 0 ? spareVolleys.Pop() : new GrenadeVolley(this);
        volley.target = currentTarget;
        RunRoutine(volley);
    }

    // A volley on every attack: the bodies of the volley routines and the grenades' flights are kept.
    private readonly Stack<GrenadeVolley> spareVolleys = new();
    private readonly Stack<ThrownFlight> spareFlights = new();
    private Action<ThrownFlight>? grenadeLands;

    /// <summary>Grenades at the target, <see cref="grenadeSeconds"/> apart, while it lives; then the reload.</summary>
    private sealed class GrenadeVolley(Juggernaut unit) : KeptRoutineBody<GrenadeVolley>(unit.spareVolleys)
    {
        // The target may die and come back from its pool as another unit: then it reads as none.
        public Unit? target
        {
            get => held.Value;
            set => held = value;
        }

        private Held<Unit> held;
        private readonly WaitForSeconds grenadeWait = new(0f);
        private int thrown;

        public override bool MoveNext()
        {
            if (thrown < unit.grenadeCount && target.Lives())
            {
                UnitParts.PlaySound(unit.shootClip);
                unit.ThrowGrenade(target!.Transform.Position);
                thrown++;
                Current = grenadeWait.Again(unit.grenadeSeconds);
                return true;
            }
            Current = null;
            unit.isFiring = false;
            unit.magazine.Reload();
            return false;
        }

        /// <summary>Its run has ended, done or stopped: back to the unit for the next attack.</summary>
        protected override void Clear()
        {
            thrown = 0;
            target = null;
        }
    }

    private void ThrowGrenade(Vector3 at)
    {
        if (grenadeTemplate == null) return;
        var grenade = grenadeTemplate.Instantiate(Host, this.FirePosition(), Quaternion.Identity);
        ThrownFlight.Throw(spareFlights, grenadeLands ??= GrenadeLands, grenade, at, grenadeSpeed).SetSpeedBased().SetEase(Ease.Linear);
    }

    private void GrenadeLands(ThrownFlight flight)
    {
        var grenade = flight.Thrown!;
        var at = grenade.Transform.Position;
        UnitParts.PlaySound(explodeClip);
        ApplyAOEDamage(at, aoeRadius, attackPower);
        ParticleManager.Instance?.StartParticle("Explosion_Grenade", at, 1f, 0f);
        Destroy(grenade);
    }

    public override void OnUseAbility() => RunAbility();

    /// <summary>Shield nova: every living ally, the Juggernaut too, gets <see cref="shieldAmount"/> more shield (its cap stays).</summary>
    protected override bool AbilityGoesOn(AbilityRun run, out object? wait)
    {
        wait = null;
        ParticleManager.Instance?.StartParticle("Shield_Nova", AllyEffectPosition, 1f, 0f);
        foreach (var unit in LivingAllies()) unit.shield += shieldAmount;
        return false;
    }

    protected override void KeepBuilt()
    {
        base.KeepBuilt();
        magazine.KeepBuilt();
    }

    protected override void RestoreBuilt()
    {
        base.RestoreBuilt();
        isFiring = false;
        magazine.RestoreBuilt();
    }

    protected override void GetReady()
    {
        base.GetReady();
        spareVolleys.Push(new GrenadeVolley(this));
        ThrownFlight.Ready(spareFlights, grenadeLands ??= GrenadeLands, Host.Tweens, 4);
    }
}
