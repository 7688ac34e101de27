using System.Collections;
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

    /// <summary>Fires the commander's ability.</summary>
    public void UseAbility() => OnUseAbility();

    /// <summary>The ability itself; a plain commander has none.</summary>
    public virtual void OnUseAbility()
    {
    }

    /// <summary>The ally effect's place for this commander's side.</summary>
    protected Vector3 AllyEffectPosition => teamID == 0 ? PlayerAllyEffectPosition : EnemyAllyEffectPosition;

    /// <summary>The frozen-time scene every ability opens with (4 s of real time).</summary>
    protected IEnumerator PlayAbilityScene()
    {
        IsAbilitySceneRunning = true;
        Host.Time.TimeScale = 0f;
        MoveCamera(CloseUpCameraPosition);
        yield return new WaitForSecondsRealtime(CloseUpHoldSeconds);
        if (animator != null)
        {
            animator.UnscaledTime = true;
            animator.Play("Skill", 0, 0f);
        }
        yield return new WaitForSecondsRealtime(SkillHoldSeconds);
        MoveCamera(ViewCameraPosition);
        yield return new WaitForSecondsRealtime(ReturnHoldSeconds);
        EndAbilityScene();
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

    private void MoveCamera(Vector3 localPosition)
    {
        var camera = Host.MainCamera;
        if (camera == null) return;
        camera.Transform.KillTweens();
        camera.Transform.LocalMoveTo(localPosition, CameraMoveSeconds).SetEase(Ease.Linear).SetUpdate(true);
    }
}
