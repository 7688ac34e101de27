namespace Gridfront.Engine.Animation;

/// <summary>
/// A component that hears the events of its object's <see cref="Animator"/> ("TriggerAttack" at the
/// firing moment of a shot, "ReturnToIdle" at the end of it, and the like).
/// </summary>
public interface IAnimationEvents
{
    void OnAnimationEvent(string eventName);
}
