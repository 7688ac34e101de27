using System.Numerics;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Units;

/// <summary>
/// A side's leader, standing behind its grid: a unit with an ability the player fires from the match
/// HUD. Every ability opens with the same short scene with the game frozen: the camera closes in,
/// the commander plays "Skill", the camera goes back, and only then does time run again.
/// </summary>
/// <remarks>
/// The camera positions are local to the stage's camera pivot. While the scene plays the time scale
/// is 0: the scene itself runs on real-time waits and real-time camera tweens, and the commander's
/// animator runs on real time. Should the commander go away in the middle of it (the stage is torn
/// down), time runs again at once, so that nothing stays frozen.
/// </remarks>
public class Commander : Unit
{
    /// <summary>Camera local position while the scene plays.</summary>
    public static readonly Vector3 CloseUpCameraPosition = new(0f, -3.8f, 42.8f);

    /// <summary>Camera local position of the normal view, where the scene returns to.</summary>
    public static readonly Vector3 ViewCameraPosition = new(0f, 5.599983f, 54.85003f);

    public const float CameraMoveSeconds = 0.8f;
    public const float CloseUpHoldSeconds = 1f;
    public const float SkillHoldSeconds = 2f;
    public const float ReturnHoldSeconds = 1f;

    /// <summary>Where the Juggernaut's and the Healer's ally effect shows, for the player's commander.</summary>
    public static readonly Vector3 PlayerAllyEffectPosition = new(0f, 0.5f, 13f);

    /// <summary>The same for the opponent's commander.</summary>
    public static readonly Vector3 EnemyAllyEffectPosition = new(0f, 0.5f, 34.2f);

    /// <summary>True from the moment the scene froze the game until it lets time run again.</summary>
    public bool IsAbilitySceneRunning { get; private set; }

    /// <summary>Fires the commander's ability: the scene, then what the ability does once time runs again.</summary>
    public void UseAbility() => OnUseAbility();

    /// <summary>The ability itself; a plain commander has none.</summary>
    public virtual void OnUseAbility()
    {
    }

    /// <summary>The ally effect's place for this commander's side.</summary>
    protected Vector3 AllyEffectPosition => teamID == 0 ? PlayerAllyEffectPosition : EnemyAllyEffectPosition;

    /// <summary>
    /// Starts the ability's run: <see cref="BeforeAbilityScene"/> at once, the frozen-time scene (4 s of
    /// real time), then <see cref="AbilityGoesOn"/> until it answers that the ability is over. The run's
    /// body, its waits and the camera's tween are the commander's own, made as it first woke.
    /// </summary>
    protected void RunAbility()
    {
        var run = spareRuns.Count > 0 ? spareRuns.Pop() : new AbilityRun(this);
        RunRoutine(run);
    }

    /// <summary>What the ability does as it is fired, before the scene (the Commando picks its landing points).</summary>
    protected virtual void BeforeAbilityScene(AbilityRun run)
    {
    }

    /// <summary>
    /// One step of the ability once the scene is over, first in the frame the scene ends: true with the
    /// wait before the next step, false when the ability is over.
    /// </summary>
    protected virtual bool AbilityGoesOn(AbilityRun run, out object? wait)
    {
        wait = null;
        return false;
    }

    /// <summary>How many places an ability picks as it is fired, at most (room kept in each run).</summary>
    protected virtual int AbilityPoints => 0;

    /// <summary>Every living unit of this commander's side, the commander too, in creation order.</summary>
    protected List<Unit> LivingAllies()
    {
        allies.Clear();
        foreach (var unit in Host.Scene.All<Unit>())
            if (unit.teamID == teamID && !unit.isDead) allies.Add(unit);
        return allies;
    }

    private readonly List<Unit> allies = new(64);
    private readonly Stack<AbilityRun> spareRuns = new();
    private readonly WaitForSecondsRealtime closeUpHold = new(CloseUpHoldSeconds);
    private readonly WaitForSecondsRealtime skillHold = new(SkillHoldSeconds);
    private readonly WaitForSecondsRealtime returnHold = new(ReturnHoldSeconds);

    /// <summary>
    /// One use of the ability: the scene's three holds, then the ability's own steps. A use fired while
    /// the last one still runs takes a body of its own.
    /// </summary>
    protected sealed class AbilityRun(Commander commander) : KeptRoutineBody<AbilityRun>(commander.spareRuns)
    {
        private int stage;

        /// <summary>Steps taken after the scene, counted by the ability itself.</summary>
        public int Steps;

        /// <summary>Places the ability picked as it was fired (the Commando's shells).</summary>
        public readonly List<Vector3> Points = new(commander.AbilityPoints);

        public override bool MoveNext()
        {
            switch (stage++)
            {
                case 0:
                    commander.BeforeAbilityScene(this);
                    commander.IsAbilitySceneRunning = true;
                    commander.Host.Time.TimeScale = 0f;
                    commander.MoveCamera(CloseUpCameraPosition);
                    Current = commander.closeUpHold;
                    return true;
                case 1:
                    if (commander.animator != null)
                    {
                        commander.animator.UnscaledTime = true;
                        commander.animator.Play("Skill", 0, 0f);
                    }
                    Current = commander.skillHold;
                    return true;
                case 2:
                    commander.MoveCamera(ViewCameraPosition);
                    Current = commander.returnHold;
                    return true;
                case 3:
                    commander.EndAbilityScene();
                    break;
            }
            stage = 4;
            if (commander.AbilityGoesOn(this, out var wait))
            {
                Current = wait;
                return true;
            }
            Current = null;
            return false;
        }

        protected override void Clear()
        {
            stage = 0;
            Steps = 0;
            Points.Clear();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EndAbilityScene();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EndAbilityScene();
    }

    private void EndAbilityScene()
    {
        if (!IsAbilitySceneRunning) return;
        IsAbilitySceneRunning = false;
        if (animator.IsAlive()) animator!.UnscaledTime = false;
        Host.Time.TimeScale = 1f;
    }

    /// <summary>The camera's glide toward <paramref name="localPosition"/> in real time; its tween is kept per camera.</summary>
    private void MoveCamera(Vector3 localPosition)
    {
        var camera = Host.MainCamera;
        if (camera == null) return;
        var t = camera.Transform;
        t.KillTweens();
        KeepCameraTween(t);
        var tweens = Host.Tweens;
        cameraGlide = cameraGlide is { IsActive: false } done
            ? tweens.Rearm(done, localPosition, CameraMoveSeconds)
            : tweens.To(cameraGet!, cameraSet!, localPosition, CameraMoveSeconds);
        cameraGlide.SetTarget(t).SetLink(cameraLink!).SetEase(Ease.Linear).SetUpdate(true);
    }

    /// <summary>Makes the camera glide's delegates and tween for this camera, once (again only if the camera changed).</summary>
    private void KeepCameraTween(Transform camera)
    {
        if (!ReferenceEquals(cameraMoved, camera)) KeepCameraTweenOf(camera);
    }

    // Apart, so that the closure over the camera is made only for a new camera, not on every glide.
    private void KeepCameraTweenOf(Transform camera)
    {
        cameraMoved = camera;
        cameraGet = () => camera.LocalPosition;
        cameraSet = v => camera.LocalPosition = v;
        cameraLink = () => !camera.SceneObject.IsDestroyed;
        cameraGlide = Host.Tweens.Ahead(cameraGet, cameraSet);
    }

    private Transform? cameraMoved;
    private Func<Vector3>? cameraGet;
    private Action<Vector3>? cameraSet;
    private Func<bool>? cameraLink;
    private Tweener<Vector3>? cameraGlide;

    protected override void GetReady()
    {
        base.GetReady();
        spareRuns.Push(new AbilityRun(this));
        if (Host.MainCamera is { } camera) KeepCameraTween(camera.Transform);
    }
}
