namespace Gridfront.Engine.UI;

/// <summary>The way a slider's value grows along its box.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
