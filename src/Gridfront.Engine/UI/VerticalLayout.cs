namespace Gridfront.Engine.UI;

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayout : UILinearLayout
{
    private protected override bool Vertical => true;
}
