namespace Gridfront.Engine.UI;

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayout : UILinearLayout
{
    private protected override bool Vertical => false;
}
