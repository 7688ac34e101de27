using Gridfront.Engine.Maths;

namespace Gridfront.Game.Battle;

/// <summary>
/// A set of cells that grows a battle grid: offsets added to the drop center (0, 0).
/// Loaded from <c>Content/Shapes/shapes.json</c>.
/// </summary>
public sealed class TetrisShape
{
    public string shapeName { get; init; } = "";

    public IReadOnlyList<Vector2Int> cells
    {
        get;
        init => field = ReadOnlyLists.Freeze(value);
    } = Array.Empty<Vector2Int>();

    /// <summary>Art id of the HUD preview.</summary>
    public string previewSprite { get; init; } = "";

    public override string ToString() => $"{shapeName} [{string.Join(", ", cells)}]";
}
