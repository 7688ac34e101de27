using System.Collections;
using System.Numerics;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Game.Battle;
using Gridfront.Game.Services;

namespace Gridfront.Game.Units;

/// <summary>
/// The medic commander ("H1"). Its attack is a slow acid glob that does no harm itself: where it
/// lands it poisons everything within <see cref="poisonRadius"/> of the target, friend or foe, every
/// <see cref="poisonTick"/> seconds for <see cref="poisonDuration"/> seconds. Its ability heals
/// every ally, beyond full health if need be.
/// </summary>
public sealed class Healer : Commander
{
    public const int FootprintWidth = 1;
    public const int FootprintHeight = 1;

    public float projectileSpeed;
    public float poisonDuration;
    public float poisonTick;
    public int poisonDPS;

    /// <summary>How far around the target the poison reaches.</summary>
    public float poisonRadius;

    public float healingPulseAmount;

    protected override void Start()
    {
        unitWidth = FootprintWidth;
        unitHeight = FootprintHeight;
    }

    public override void Attack(Unit target)
    {
        if (!canAttack || isDead || !target.IsAlive() || target.teamID == teamID) return;
        currentTarget = target;
        canAttack = false;
        shouldRotateToTarget = true;
        UnitParts.PlaySound(shootClip);
        animator?.Play("Shoot", 0, 0f);
        LaunchGlob(target);
        ResetAttackCooldown();
    }

    private void LaunchGlob(Unit target)
    {
        if (projectileTemplate == null) return;
        var glob = projectileTemplate.Instantiate(Host, this.FirePosition(), Quaternion.Identity);
        ThrownFlight.Throw(spareFlights, globLands ??= GlobLands, glob, target.Transform.Position, projectileSpeed, target)
            .SetSpeedBased().SetEase(Ease.Linear);
    }

    // A glob on every attack: the flights, the poison bodies and the delegate are kept.
    private readonly Stack<ThrownFlight> spareFlights = new();
    private readonly Stack<Poison> sparePoisons = new();
    private Action<ThrownFlight>? globLands;

    private void GlobLands(ThrownFlight flight)
    {
        var target = flight.Target;
        if (target.Lives() && this.IsAlive())
        {
            var poison = sparePoisons.Count > 0 ? sparePoisons.Pop() : new Poison(this);
            poison.Arm(target!);
            RunRoutine(poison);
        }
        Destroy(flight.Thrown);
    }

    /// <summary>Acid around the target every <see cref="poisonTick"/> seconds for <see cref="poisonDuration"/>, while it lives.</summary>
    private sealed class Poison(Healer unit) : KeptRoutineBody<Poison>(unit.sparePoisons)
    {
        private readonly WaitForSeconds tick = new(0f);
        // The poisoned unit may die and come back from its pool as another one: then the poison is over.
        private Held<Unit> target;
        private float elapsed;
        private bool ticked;

        public void Arm(Unit poisoned)
        {
            target = poisoned;
            elapsed = 0f;
            ticked = false;
            tick.Again(unit.poisonTick);
        }

        public override bool MoveNext()
        {
            if (ticked) elapsed += unit.poisonTick;
            ticked = true;
            Current = null;
            var poisoned = target.Value;
            if (!(elapsed < unit.poisonDuration && poisoned.Lives())) return false;
            var at = poisoned!.Transform.Position;
            ParticleManager.Instance?.StartParticle("Acid_Pulse", at, 1f, 0f);
            unit.ApplyAOEDamage(at, unit.poisonRadius, unit.poisonDPS);
            Current = tick;
            return true;
        }

        /// <summary>Its run has ended, done or stopped: back to the Healer for the next glob.</summary>
        protected override void Clear()
        {
            target = default;
        }
    }

    public override void OnUseAbility() => RunAbility();

    /// <summary>Heal pulse: every living ally, the Healer too, gains <see cref="healingPulseAmount"/> health.</summary>
    protected override bool AbilityGoesOn(AbilityRun run, out object? wait)
    {
        wait = null;
        ParticleManager.Instance?.StartParticle("Heal_Pulse", AllyEffectPosition, 1f, 0f);
        foreach (var unit in LivingAllies()) unit.Heal(healingPulseAmount);
        return false;
    }

    protected override void GetReady()
    {
        base.GetReady();
        ThrownFlight.Ready(spareFlights, globLands ??= GlobLands, Host.Tweens, 2);
        for (var i = 0; i < 2; i++) sparePoisons.Push(new Poison(this));
    }
}
