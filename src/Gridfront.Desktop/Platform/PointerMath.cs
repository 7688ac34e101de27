using System.Numerics;

namespace Gridfront.Desktop.Platform;

/// <summary>
/// Raylib measures the mouse from the top-left corner with y going down; the game measures the pointer
/// from the bottom-left with y going up. The same flip turns one into the other in both directions.
/// </summary>
internal static class PointerMath
{
    public static Vector2 FlipY(Vector2 position, int screenHeight) => new(position.X, screenHeight - position.Y);
}
