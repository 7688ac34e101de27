using System.Globalization;
using Gridfront.Engine.Maths;

namespace Gridfront.Game.Battle;

/// <summary>
/// Why a unit cannot be let go where it is, in the few words the player reads by the pointer: a unit
/// of several cells asks for that many free cells; a one-cell unit names what is wrong with its cell.
/// </summary>
public static class DropRefusal
{
    public const string TopLevel = "Already at top level";
    public const string OffGrid = "Drop it on your grid";
    public const string Locked = "Cell is locked";
    public const string Taken = "Cell is taken";

    /// <summary>"Needs 2 free cells" for a footprint of two cells.</summary>
    public static string NeedsCells(int cells) =>
        string.Format(CultureInfo.InvariantCulture, "Needs {0} free cells", cells);

    /// <summary>
    /// The reason a footprint of <paramref name="width"/> × <paramref name="height"/> around
    /// <paramref name="center"/> is refused; <paramref name="there"/> is the unit on the center cell, if any.
    /// </summary>
    public static string Reason(GridSystem grid, Vector2Int center, int width, int height, Unit? there, Unit dragged)
    {
        if (there != null && there != dragged && there.unitName == dragged.unitName && there.unitLevel == dragged.unitLevel
            && there.nextLevelUnit == null)
            return TopLevel;
        var cells = width * height;
        if (cells > 1) return NeedsCells(cells);
        if (!grid.IsInsideBounds(center)) return OffGrid;
        if (!grid.activeCells[center.X, center.Y]) return Locked;
        return Taken;
    }
}
