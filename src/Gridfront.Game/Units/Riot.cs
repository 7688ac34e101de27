using System.Collections;
using System.Numerics;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Units;

/// <summary>
/// The shield wall ("R1"). It never attacks; it takes a share of every hit off and throws it back at
/// a random enemy. The share grows with the card level (<see cref="reflectByCardLevel"/>).
/// </summary>
public sealed class Riot : Unit
{
    public const int FootprintWidth = 2;
    public const int FootprintHeight = 2;

    /// <summary>The fraction reflected at card levels 1 to 10.</summary>
    public IReadOnlyList<float> reflectByCardLevel = Array.Empty<float>();

    public float reflectPercent;

    protected override void Start()
    {
        unitWidth = FootprintWidth;
        unitHeight = FootprintHeight;
    }

    public override void Attack(Unit target)
    {
    }

    /// <summary>No cooldown after a release: this unit paces its attacks itself.</summary>
    public override RoutineHandle ResetAttackCooldown() => default;

    public override void TriggerAttack()
    {
    }

    /// <summary>
    /// The reflected share never lands: the rest goes shield first (the cap stays), the side earns
    /// energy on the whole hit, and a Riot that survives throws the share back.
    /// </summary>
    public override void TakeDamage(float damage)
    {
        if (isDead) return;
        var reflected = reflectPercent * damage;
        var taken = damage - reflected;
        StartHitFlash();
        var absorbed = MathF.Min(shield, taken);
        shield -= absorbed;
        health -= taken - absorbed;
        if (teamID == 0)
            Controller?.player?.AddEnergyPercent(damage * PlayerEnergyPercentPerDamage);
        else if (Opponent is { } ai)
            ai.CurrentEnergy += damage * OpponentEnergyPerDamage;
        ShowHealthBar();
        if (health <= 0f) DieOfDamage();
        else DeflectDamage(reflected);
        Controller?.RecalculateHealthTotals();
    }

    private void DeflectDamage(float amount)
    {
        // Riots are hit all battle long: one list per Riot, filled afresh on every hit.
        var candidates = deflectCandidates;
        candidates.Clear();
        foreach (var unit in Host.Scene.All<Unit>())
            if (unit.teamID != teamID && !unit.isDead) candidates.Add(unit);
        if (candidates.Count == 0) return;
        animator?.Play("Deflect", 0, 0f);
        var target = candidates[Host.Random.Range(0, candidates.Count)];
        if (projectileTemplate == null || firePoint == null) return;
        var obj = projectileTemplate.Instantiate(Host, this.FirePosition(), Quaternion.Identity);
        obj.GetComponent<Projectile>()?.Initialize(target, amount, 0, null);
    }

    private readonly List<Unit> deflectCandidates = new(32);

    public override void ApplyUpgradeStats(UnitProgress? progress)
    {
        base.ApplyUpgradeStats(progress);
        if (progress == null || progress.level < 1 || progress.level > reflectByCardLevel.Count) return;
        // A tenth per three merge levels, rounded down to whole numbers: nothing below merge level 30.
        var mergeBonus = unitLevel / 3 / 10;
        reflectPercent = reflectByCardLevel[progress.level - 1] + mergeBonus;
    }

    private float builtReflectPercent;

    protected override void KeepBuilt()
    {
        base.KeepBuilt();
        builtReflectPercent = reflectPercent;
    }

    protected override void RestoreBuilt()
    {
        base.RestoreBuilt();
        reflectPercent = builtReflectPercent;
        deflectCandidates.Clear();
    }
}
