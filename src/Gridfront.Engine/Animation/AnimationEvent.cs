namespace Gridfront.Engine.Animation;

/// <summary>A named event raised when a state's clock passes <see cref="Time"/> seconds.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
