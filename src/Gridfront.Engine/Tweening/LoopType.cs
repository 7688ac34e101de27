namespace Gridfront.Engine.Tweening;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the start value.</summary>
    Restart,

    /// <summary>Passes alternate: forward, then back to the start, then forward again.</summary>
    Yoyo,

    /// <summary>Every pass continues from where the previous one ended, adding the same change again.</summary>
    Incremental,
}
