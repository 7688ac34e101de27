using Gridfront.Engine.Scene;

namespace Gridfront.Engine.UI;

/// <summary>
/// Clips its element's subtree to the element's box: what lies outside is neither drawn nor
/// reached by the pointer. Clips nest (a clip inside another keeps to both). The box is taken as
/// laid out on the screen, upright; a turned element clips to its upright bounds.
/// </summary>
public sealed class UIClip : Component
{
}
