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
        if (barragePoints.Count > 0) RunAbility();
    }

    /// <summary>
    /// The points are drawn before the scene: each living point gets a random key in turn, the lowest
    /// keys win (the earlier point on a tie), so each point takes at most one shell.
    /// </summary>
    protected override void BeforeAbilityScene(AbilityRun run)
    {
        barrageKeys.Clear();
        foreach (var point in barragePoints)
        {
            if (point == null || !point.SceneObject.IsAlive()) continue;
            var key = Host.Random.Value;
            // Kept in key order as they come: a point goes after every point of an equal or lower key.
            var at = barrageKeys.Count;
            while (at > 0 && barrageKeys[at - 1].key > key) at--;
            barrageKeys.Insert(at, (key, point.Position));
        }
        var shells = Math.Min(Math.Min(burstShots, barragePoints.Count), barrageKeys.Count);
        for (var i = 0; i < shells; i++) run.Points.Add(barrageKeys[i].at);
        barrageKeys.Clear();
    }

    /// <summary>Once time runs again the battle goes on, and the shells fall <see cref="shellSeconds"/> apart.</summary>
    protected override bool AbilityGoesOn(AbilityRun run, out object? wait)
    {
        if (run.Steps == 0 && GameManager.Instance is { } gm) gm.IsGameplay = true;
        if (run.Steps >= run.Points.Count)
        {
            wait = null;
            return false;
        }
        DropShell(run.Points[run.Steps++]);
        wait = shellWait.Again(shellSeconds);
        return true;
    }

    protected override int AbilityPoints => burstShots;

    private readonly List<(float key, Vector3 at)> barrageKeys = new();
    private readonly WaitForSeconds shellWait = new(0f);

    private void DropShell(Vector3 landing)
    {
        if (barrageProjectileTemplate == null) return;
        var shell = barrageProjectileTemplate.Instantiate(Host, landing + new Vector3(0f, barrageSpawnHeight, 0f), Quaternion.Identity);
        ThrownFlight.Throw(spareFlights, shellLands ??= ShellLands, shell, landing, barrageFallSpeed).SetSpeedBased();
    }

    private readonly Stack<ThrownFlight> spareFlights = new();
    private Action<ThrownFlight>? shellLands;

    // Each shell shakes the camera: a short, strong, slow shake.
    private const float ShellShakeSeconds = 0.4f;
    private const float ShellShakeStrength = 0.8f;
    private const int ShellShakeVibrato = 3;

    private void ShellLands(ThrownFlight flight)
    {
        var shell = flight.Thrown;
        var landing = flight.To;
        UnitParts.PlaySound(explodeSfx);
        CameraShake.Shake(Host, ShellShakeSeconds, ShellShakeStrength, ShellShakeVibrato, 90f, false, true);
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
        barrageKeys.Capacity = Math.Max(barrageKeys.Capacity, barragePoints.Count);
        CameraShake.Ready(Host, ShellShakeSeconds, ShellShakeStrength, ShellShakeVibrato, 90f, false, true);
    }
}
