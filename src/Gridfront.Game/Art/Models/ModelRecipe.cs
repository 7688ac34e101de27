namespace Gridfront.Game.Art.Models;

/// <summary>
/// A unit type's model: its overall scale, the diameter of its base disc, whether it is a
/// commander (a gold-trimmed base and a star in place of the merge chevrons) and the steps that
/// build its parts.
/// </summary>
public sealed record ModelRecipe(string Key, float Scale, float BaseSize, Action<ModelKit> Build, bool Commander = false);
