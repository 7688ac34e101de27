using System.Numerics;
using Gridfront.Engine.Animation;
using Gridfront.Engine.Audio;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Physics;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Game.AI;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Battle;

/// <summary>
/// The base of every fighter on the field. A unit carries its combat numbers, its team, its place on
/// its side's grid, its health and shield bars and its attack cycle (a timed target search, an attack
/// animation whose firing event launches a projectile, a cooldown). It takes damage shield first, can
/// be healed and shielded, glows red when hit, dies with a delay and cheers when its side wins. The
/// player drags, drops and merges units with the pointer.
/// </summary>
/// <remarks>
/// The unit types derive from this class and replace the hooks, in this order: <see cref="Attack"/>,
/// <see cref="TriggerAttack"/>, <see cref="ResetAttackCooldown"/>, <see cref="TakeDamage"/>,
/// <see cref="ApplyUpgradeStats"/>. The pointer handlers are not overridable. The class is split over
/// files: combat (Unit.Combat), bars and flash (Unit.Looks), targeting (Unit.Targeting), dragging
/// (Unit.Drag) and merging (Unit.Merge).
/// </remarks>
public partial class Unit : Component, IAnimationEvents
{
    public SoundClip? shootClip;
    public SoundClip? reloadClip;
    public SoundClip[] deathClip = Array.Empty<SoundClip>();
    public UnitData? unitData;
    public string unitName = "";
    public float health;
    public float attackPower;
    public float attackSpeed;
    public int teamID;
    public Transform? firePoint;
    /// <summary>What moves the model's parts, the fire point among them.</summary>
    public IPartsPose? partsPose;
    public Transform? hitPoint;
    public Rarity rarity;
    public TargetingType targetingType;
    public AttackRange attackRange;
    public int unitLevel = 1;
    public ObjectTemplate? projectileTemplate;
    public Animator? animator;
    public bool isDead;
    public bool canAttack = true;
    /// <summary>
    /// The unit attacked or tended. Units are pooled: one that went and came back as a new unit is
    /// not the one meant, so the target is known by its object's id too, and then reads as none.
    /// </summary>
    public Unit? currentTarget
    {
        get => heldTarget.Value;
        set => heldTarget = value;
    }

    private Held<Unit> heldTarget;
    public GridSystem? gridSystem;
    public Vector3 startPosition;
    public Vector2Int originalGridPosition;
    public bool isDragging;
    public bool isDraggingSpawn;
    public Vector2Int gridPosition;
    public ObjectTemplate? nextLevelUnit;
    public Vector2Int? lastHighlightedPos;
    public float shield;
    public int upgradeLevel;
    public int unitWidth = 1;
    public int unitHeight = 1;
    public float rotationSpeed = 5f;
    public bool shouldRotateToTarget;
    public SceneObject? gridFilled;
    public Action<Unit>? onValidDrop;
    public Action? onInvalidDrop;

    /// <summary>Called once when a spawn drag ends, however it ends (placed, merged, refused, called off, died).</summary>
    public Action<Unit>? onDragEnded;
    public UnitProgress? unitProgress;
    public FillBar[] healthBarImage = Array.Empty<FillBar>();
    public float maxHealth;
    public RoutineHandle hideHealthbarRoutine;
    public float shieldCap;
    public FillBar[] shieldBarImage = Array.Empty<FillBar>();
    public RoutineHandle hideShieldbarRoutine;
    public SceneObject? radius;
    public SceneObject? mergeArrow;
    public readonly HashSet<Unit> _mergeHighlightTargets = new(8);
    public readonly Dictionary<Material, Color> originalMaterialColors = new();
    public readonly Dictionary<Material, Tween> activeColorTweens = new();

    /// <summary>
    /// The side's commander standing behind the grid (made by the spawner's SpawnCommander). Neither
    /// drag picks it up. A commander type placed from a prep card is an ordinary unit on the grid.
    /// </summary>
    public bool isStandingCommander;

    /// <summary>The looks a commander's model wears: the player's commander wears the ones in use in the shop.</summary>
    public CommanderOutfit outfit;

    /// <summary>The running base targeting routine; a type with a loop of its own stops it.</summary>
    protected RoutineHandle findTargetRoutine;

    private static readonly Quaternion FlatOnGround = Rotation.Euler(-90f, 0f, 0f);
    private Quaternion flattenedFor;
    private bool gridFilledFlat;

    /// <summary>Dragged by the pointer or straight out of the summon control or a prep card.</summary>
    public bool IsBeingDragged() => isDragging || isDraggingSpawn;

    /// <summary>Where projectiles aimed at this unit arrive.</summary>
    /// <summary>The world position of the fire point (the parts posed as they show), or of the unit itself without one.</summary>
    public Vector3 FirePosition()
    {
        if (firePoint == null || !firePoint.SceneObject.IsAlive()) return Transform.Position;
        partsPose?.LayPose();
        return firePoint.Position;
    }

    public Vector3 HitPointPosition => hitPoint != null && hitPoint.SceneObject.IsAlive() ? hitPoint.Position : Transform.Position;

    /// <summary>The match this unit fights in.</summary>
    protected LevelController? Controller => BattleScene.ControllerOf(this);

    protected override void Awake()
    {
        if (!readied)
        {
            readied = true;
            GetReady();
        }
        animator = GetComponent<Animator>();
        findTargetRoutine = StartTargetingLoop();
        HideBarImages(healthBarImage);
        if (shieldBarImage.Length >= 2) HideBarImages(shieldBarImage);
        radius?.SetActive(false);
        mergeArrow?.SetActive(false);
    }

    private bool readied;

    /// <summary>
    /// Once, as the unit first wakes (the match makes its units before the battle, and a pooled unit
    /// keeps what it made here): the delegates, routine bodies and tweens its fights reuse, so that its
    /// first attack, cooldown, hit or drop in the battle makes none. A type that keeps more adds to it.
    /// </summary>
    protected virtual void GetReady()
    {
        cooldownOver ??= CooldownOver;
        targetingLoop ??= new RoutineLoop(TargetingStep);
        // A cooldown and a reload can wait at once; a bar of each kind can be hiding.
        for (var i = 0; i < 2; i++)
        {
            spareAfters.Push(new AfterBody(this));
            spareBarHides.Push(new BarHide(this));
        }
        spareBlastLists.Push(new List<Collider>(16));
        glideGet ??= () => Transform.Position;
        glideSet ??= v => Transform.Position = v;
        glideLink ??= () => !SceneObject.IsDestroyed;
        glide ??= Host.Tweens.Ahead(glideGet, glideSet);
        popGet ??= () => Transform.LocalScale;
        popSet ??= v => Transform.LocalScale = v;
        pop ??= Host.Tweens.Ahead(popGet, popSet);
    }

    protected override void Update()
    {
        if (gridFilled.IsAlive())
        {
            // The footprint pictures lie flat whatever way the unit faces; turn them only when the unit turned.
            var facing = Transform.Rotation;
            if (facing != flattenedFor || !gridFilledFlat)
            {
                gridFilled!.Transform.Rotation = FlatOnGround;
                flattenedFor = facing;
                gridFilledFlat = true;
            }
        }
        FaceCamera(healthBarImage);
        FaceCamera(shieldBarImage);
        TurnToTarget();
        EndFlashInFrozenTime();
        UpdateSpawnDrag();
    }

    protected override void OnDestroy()
    {
        // Gone units leave the lists at once (a unit that just died has left already).
        SceneObject.GetComponentInParent<LevelController>()?.Forget(this);
    }

    void IAnimationEvents.OnAnimationEvent(string eventName) => OnAnimationEvent(eventName);

    /// <summary>An event of the unit's animation: "TriggerAttack" fires, "ReturnToIdle" ends the shot.</summary>
    protected virtual void OnAnimationEvent(string eventName)
    {
        switch (eventName)
        {
            case "TriggerAttack":
                TriggerAttack();
                break;
            case "ReturnToIdle":
                ReturnToIdle();
                break;
        }
    }

    private void TurnToTarget()
    {
        if (!shouldRotateToTarget || !currentTarget.IsAlive()) return;
        var offset = currentTarget!.Transform.Position - Transform.Position;
        offset.Y = 0f;
        if (offset.Length() < 1e-5f) return;
        Transform.Rotation = Rotation.Slerp(Transform.Rotation, Rotation.LookRotation(offset), rotationSpeed * Host.Time.DeltaTime);
    }

    /// <summary>Turns a bar's back image to the main camera, mirrored so that it reads the right way round.</summary>
    private void FaceCamera(FillBar[] bar)
    {
        // A hidden bar is not seen: it is turned when it shows again (and never where nothing draws).
        if (!Host.IsDrawn || bar.Length == 0 || !bar[0].IsAlive() || !bar[0].SceneObject.ActiveInHierarchy) return;
        var camera = Host.MainCamera;
        if (camera == null) return;
        var t = bar[0].Transform;
        // Looking at the camera and then turned to 180° about the vertical with no roll keeps only the
        // tilt toward the camera: set that rotation straight away.
        var toCamera = camera.Transform.Position - t.Position;
        var distance = toCamera.Length();
        if (distance < 1e-6f) return;
        var tilt = MathF.Asin(Math.Clamp(-toCamera.Y / distance, -1f, 1f)) * Rotation.Rad2Deg;
        t.Rotation = Rotation.Euler(tilt, 180f, 0f);
        var scale = t.LocalScale;
        t.LocalScale = new Vector3(-MathF.Abs(scale.X), scale.Y, scale.Z);
    }

    protected static bool IsGameplay => GameManager.Instance?.IsGameplay ?? false;

    protected static bool IsFinish => GameManager.Instance?.IsFinish ?? false;

    private static UIGameplay? Hud => UIGameplay.Current;

    private static bool IsPreparePhase => Hud?.IsPreparePhase() ?? false;

    /// <summary>The opponent of the match, whose energy pools the enemy side's units pay into.</summary>
    protected AIController? Opponent => Controller?.aiController;
}
