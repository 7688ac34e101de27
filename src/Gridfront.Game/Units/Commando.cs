using System.Collections;
using System.Numerics;
using Gridfront.Engine.Audio;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.Units;

/// <summary>
/// The commander with the submachine gun ("C1"). Each attack is a burst of up to
/// <see cref="burstShots"/> rounds, <see cref="burstShotSeconds"/> apart, from its <see cref="magazine"/>; an empty
/// magazine means a reload. Its rounds pay no energy.
/// Its ability is an artillery barrage: one shell on each of up to <see cref="burstShots"/>
/// barrage points, hitting every unit in the blast whichever side it is on.
/// </summary>
public sealed class Commando : Commander
{
    public const int FootprintWidth = 1;
    public const int FootprintHeight = 1;

    public int burstShots;

    /// <summary>Seconds between two rounds of a burst.</summary>
    public float burstShotSeconds;

    public readonly Magazine magazine;
    public bool isFiring;

    public readonly List<Transform> barragePoints = new();
    public ObjectTemplate? barrageProjectileTemplate;
    public float barrageSpawnHeight;
    public float barrageFallSpeed;
    public float aoeRadius;

    /// <summary>What a shell does to every unit in its blast.</summary>
    public float shellDamage;

    /// <summary>Seconds between two shells.</summary>
    public float shellSeconds;

    public SoundClip? explodeSfx;

    public Commando() => magazine = new Magazine(this);

    protected override void Awake()
    {
        base.Awake();
        // Loaded from the first moment, so an attack before the first frame finds the template's magazine.
        magazine.Refill();
    }

    protected override void Start()
    {
        unitWidth = FootprintWidth;
        unitHeight = FootprintHeight;
        magazine.Refill();
        magazine.SetUpIndicator();
    }

    public override void Attack(Unit target)
    {
        if (!canAttack || isFiring || magazine.isReloading || isDead || !target.IsAlive() || target.teamID == teamID) return;
        currentTarget = target;
        shouldRotateToTarget = true;
        animator?.Play("Shoot", 0, 0f);
        isFiring = true;
        canAttack = false;
        var burst = spareBursts.Count > 0 ? spareBursts.Pop() : new BurstFire(this);
        burst.target = target;
        RunRoutine(burst);
    }

    // A burst on every attack: the bodies of the burst routines are kept and run again.
    private readonly Stack<BurstFire> spareBursts = new();

    /// <summary>Rounds at the target, <see cref="burstShotSeconds"/> apart, while it lives and the magazine lasts; then a reload or the next attack.</summary>
    private sealed class BurstFire(Commando unit) : KeptRoutineBody<BurstFire>(unit.spareBursts)
    {
        // The target may die and come back from its pool as another unit: then it reads as none.
        public Unit? target
        {
            get => held.Value;
            set => held = value;
        }

        private Held<Unit> held;
        private readonly WaitForSeconds shotWait = new(0f);
        private int fired;

        public override bool MoveNext()
        {
            var magazine = unit.magazine;
            if (fired < unit.burstShots && target.Lives() && !magazine.IsEmpty)
            {
                UnitParts.PlaySound(unit.shootClip);
                unit.EffectAtFirePoint("MuzzleBig", 0.5f);
                unit.SpawnProjectile(target!);
                magazine.bulletsInMag--;
                fired++;
                Current = shotWait.Again(unit.burstShotSeconds);
                return true;
            }
            Current = null;
            unit.isFiring = false;
            if (magazine.IsEmpty) magazine.Reload();
            else unit.canAttack = true;
            return false;
        }

        /// <summary>Its run has ended, done or stopped: back to the unit for the next attack.</summary>
        protected override void Clear()
        {
            fired = 0;
            target = null;
        }
    }

    /// <summary>A round of the burst: the unit's projectile at the target, without the energy a shot usually earns.</summary>
    public new void SpawnProjectile(Unit target)
    {
        if (projectileTemplate == null) return;
        var obj = projectileTemplate.Instantiate(Host, this.FirePosition(), Quaternion.Identity);
        obj.GetComponent<Projectile>()?.Initialize(target, attackPower, 0, null);
    }

    public override void OnUseAbility()
    {
        if (barragePoints.Count > 0) StartRoutine(ArtilleryBarrage());
    }

    /// <summary>
    /// The points are drawn before the scene: each gets a random key, the lowest keys win, so each
    /// point takes at most one shell. The shells fall half a second apart once time runs again.
    /// </summary>
    private IEnumerator ArtilleryBarrage()
    {
        var chosen = barragePoints
            .Where(p => p != null && p.SceneObject.IsAlive())
            .Select(p => (key: Host.Random.Value, point: p))
            .OrderBy(k => k.key)
            .Take(Math.Min(burstShots, barragePoints.Count))
            .Select(k => k.point.Position)
            .ToList();

        var scene = PlayAbilityScene();
        while (scene.MoveNext()) yield return scene.Current;
        if (GameManager.Instance is { } gm) gm.IsGameplay = true;

        var wait = new WaitForSeconds(shellSeconds);
        foreach (var landing in chosen)
        {
            DropShell(landing);
            yield return wait;
        }
    }

    private void DropShell(Vector3 landing)
    {
        if (barrageProjectileTemplate == null) return;
        var shell = barrageProjectileTemplate.Instantiate(Host, landing + new Vector3(0f, barrageSpawnHeight, 0f), Quaternion.Identity);
        ThrownFlight.Throw(spareFlights, shellLands ??= ShellLands, shell, landing, barrageFallSpeed).SetSpeedBased();
    }

    private readonly Stack<ThrownFlight> spareFlights = new();
    private Action<ThrownFlight>? shellLands;

    private void ShellLands(ThrownFlight flight)
    {
        var shell = flight.Thrown;
        var landing = flight.To;
        UnitParts.PlaySound(explodeSfx);
        CameraShake.Shake(Host, 0.4f, 0.8f, 3, 90f, false, true);
        ParticleManager.Instance?.StartParticle("Explosion_Rocket_Skill", landing, 2f, 0f);
        ApplyAOEDamage(landing, aoeRadius, shellDamage);
        Destroy(shell);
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
        spareBursts.Push(new BurstFire(this));
        ThrownFlight.Ready(spareFlights, shellLands ??= ShellLands, Host.Tweens, burstShots);
    }
}
