using System.Collections;
using System.Numerics;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;

namespace Gridfront.Game.MatchUI;

// The in-battle prompts of the tutorial match. Each freezes the game the first time its button
// becomes ready and shows at most once per run; the summon prompt also loops a pointing hand from
// the summon button to a unit of the offered type, on real time while the game stands still.
public sealed partial class UIGameplay
{
    public const float HandFadeSeconds = 0.3f;

    private Tween? handMoveTween;
    private Tween? handFadeTween;

    /// <summary>Opens the summon prompt and starts the hand (nothing without a summon control).</summary>
    public void StartMergeTutorial()
    {
        if (draggableSpawner == null) return;
        if (mergeHand.IsAlive())
        {
            if (mergeHand!.GetComponent<CanvasGroup>() == null) mergeHand.AddComponent<CanvasGroup>();
        }
        closeTutorMerge?.SceneObject.SetActive(true);
        mergeHand?.SetActive(true);
        _mergeTutorialRoutine = StartRoutine(MergeTutorialLoop());
    }

    /// <summary>Stops the hand and hides it.</summary>
    public void StopMergeTutorial()
    {
        if (_mergeTutorialRoutine != null)
        {
            StopRoutine(_mergeTutorialRoutine);
            _mergeTutorialRoutine = null;
        }
        handMoveTween?.Kill();
        handFadeTween?.Kill();
        if (mergeHand.IsAlive()) mergeHand!.SetActive(false);
    }

    public void CloseTutorialMerge()
    {
        StopMergeTutorial();
        closeTutorMerge?.SceneObject.SetActive(false);
        Host.Time.TimeScale = 1f;
    }

    /// <summary>Puts every in-battle prompt away without touching the time scale (the match is being left).</summary>
    public void CloseTutorialPrompts()
    {
        StopMergeTutorial();
        closeTutorMerge?.SceneObject.SetActive(false);
        closeTutorSlot?.SceneObject.SetActive(false);
        closeTutorAbility?.SceneObject.SetActive(false);
    }

    public void StartTutorialSlot()
    {
        closeTutorSlot?.SceneObject.SetActive(true);
        Host.Time.TimeScale = 0f;
    }

    /// <summary>Closes the growth prompt (also on every press of the growth control) and lets the game run.</summary>
    public void CloseTutorialSlot()
    {
        closeTutorSlot?.SceneObject.SetActive(false);
        Host.Time.TimeScale = 1f;
    }

    public void StartTutorialAbility()
    {
        closeTutorAbility?.SceneObject.SetActive(true);
        Host.Time.TimeScale = 0f;
    }

    /// <summary>Closes the ability prompt (also when the ability fires) and lets the game run.</summary>
    public void CloseTutorialAbility()
    {
        closeTutorAbility?.SceneObject.SetActive(false);
        Host.Time.TimeScale = 1f;
    }

    /// <summary>
    /// Every 1.5 real seconds: the hand appears on the summon button, glides to the first own unit
    /// of the offered type and fades out there. Without such a unit it stays hidden for the round.
    /// </summary>
    public IEnumerator MergeTutorialLoop()
    {
        while (true)
        {
            if (!Tutorial)
            {
                mergeHand?.SetActive(false);
                yield break;
            }
            var target = OfferedTypeOnGrid();
            if (target != null && mergeHand.IsAlive() && summonUnit != null)
            {
                UISystem.Of(Host).UpdateLayout();
                var hand = mergeHand!.Transform;
                var group = mergeHand.GetComponent<CanvasGroup>();
                var button = summonUnit.UIRect!;
                hand.Position = new Vector3(button.LocalToScreen(button.LocalRect.Center), 0f);
                if (group != null) group.Alpha = 1f;
                handMoveTween?.Kill();
                handFadeTween?.Kill();
                handMoveTween = hand.MoveTo(ScreenPointOf(target), mergeHandMoveDuration).SetEase(Ease.InOutQuad).SetUpdate(true)
                    .OnComplete(() =>
                    {
                        if (group.IsAlive())
                            handFadeTween = Host.Tweens.To(() => group!.Alpha, v => group!.Alpha = v, 0f, HandFadeSeconds)
                                .SetUpdate(true).SetTarget(group).SetLink(() => group.IsAlive());
                    });
            }
            yield return new WaitForSecondsRealtime(mergeHandMoveDuration + mergeHandPauseDuration);
        }
    }

    /// <summary>The first live unit of the player's side of the type the summon control offers.</summary>
    private Unit? OfferedTypeOnGrid()
    {
        var offered = draggableSpawner?.NextUnitData;
        if (offered == null) return null;
        foreach (var unit in Host.Scene.All<Unit>())
            if (unit.teamID == 0 && unit.unitName == offered.unitName && !unit.SceneObject.IsDestroyPending) return unit;
        return null;
    }

    /// <summary>Where a unit stands on the screen (UI objects sit at their screen pixels).</summary>
    private Vector3 ScreenPointOf(Unit unit)
    {
        var camera = Host.MainCamera;
        if (camera == null) return unit.Transform.Position;
        var p = camera.WorldToScreenPoint(unit.Transform.Position);
        return new Vector3(p.X, p.Y, 0f);
    }
}
