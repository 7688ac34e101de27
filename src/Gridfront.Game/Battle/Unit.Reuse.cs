using Gridfront.Engine.Audio;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Battle;

// A unit handed out again by its template's pool starts its life as a new one would.
public partial class Unit
{
    /// <summary>What the template set on a new unit, and the unit's life may change (merges, card levels, the spawner).</summary>
    private readonly record struct BuiltValues(
        UnitData? Data,
        string Name,
        int Level,
        int Width,
        int Height,
        float Health,
        float MaxHealth,
        float AttackPower,
        float AttackSpeed,
        Rarity Rarity,
        TargetingType Targeting,
        AttackRange Range,
        float RotationSpeed,
        ObjectTemplate? Projectile,
        ObjectTemplate? NextLevel,
        SoundClip? ShootClip,
        SoundClip? ReloadClip);

    private BuiltValues built;

    protected override void KeepBuilt() => built = new BuiltValues(
        unitData, unitName, unitLevel, unitWidth, unitHeight, health, maxHealth, attackPower, attackSpeed,
        rarity, targetingType, attackRange, rotationSpeed, projectileTemplate, nextLevelUnit, shootClip, reloadClip);

    /// <summary>
    /// Back to the numbers the template gave and to a life not yet begun: no team, no cells, no
    /// target, no shield, no drag, no flash. The engine has put the parts, colours and animator back
    /// as built; the kept routine bodies, tweens and delegates stay for the next life.
    /// </summary>
    protected override void RestoreBuilt()
    {
        unitData = built.Data;
        unitName = built.Name;
        unitLevel = built.Level;
        unitWidth = built.Width;
        unitHeight = built.Height;
        health = built.Health;
        maxHealth = built.MaxHealth;
        attackPower = built.AttackPower;
        attackSpeed = built.AttackSpeed;
        rarity = built.Rarity;
        targetingType = built.Targeting;
        attackRange = built.Range;
        rotationSpeed = built.RotationSpeed;
        projectileTemplate = built.Projectile;
        nextLevelUnit = built.NextLevel;
        shootClip = built.ShootClip;
        reloadClip = built.ReloadClip;

        teamID = 0;
        isDead = false;
        canAttack = true;
        currentTarget = null;
        gridSystem = null;
        startPosition = default;
        originalGridPosition = default;
        gridPosition = default;
        lastHighlightedPos = null;
        isDragging = false;
        isDraggingSpawn = false;
        dragStartedInPrepare = false;
        shield = 0f;
        shieldCap = 0f;
        upgradeLevel = 0;
        unitProgress = null;
        shouldRotateToTarget = false;
        onValidDrop = null;
        onInvalidDrop = null;
        onDragEnded = null;
        hideHealthbarRoutine = default;
        hideShieldbarRoutine = default;
        findTargetRoutine = default;
        isStandingCommander = false;
        outfit = default;
        flattenedFor = default;
        gridFilledFlat = false;
        dropTween = null;
        flashTween = null;
        flashProgress = 0f;
        flashTargets.Clear();
        originalMaterialColors.Clear();
        activeColorTweens.Clear();
        _mergeHighlightTargets.Clear();
        mergeCandidates.Clear();
        highlightImages.Clear();
    }
}
