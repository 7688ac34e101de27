namespace Gridfront.Game.Templates;

/// <summary>The stage's grid settings: seven columns by five rows of three-unit cells on each side.</summary>
public static class GridDefaults
{
    public const int Width = 7;
    public const int Height = 5;
    public const float CellSize = 3f;
}
