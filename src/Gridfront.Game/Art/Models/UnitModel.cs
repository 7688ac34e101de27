using Gridfront.Engine.Scene;

namespace Gridfront.Game.Art.Models;

/// <summary>A built unit model: what the unit template hangs its points, bars and arrow on.</summary>
public sealed record UnitModel(Transform Figure, Transform Muzzle, float Top, float HitHeight, UnitPoser Poser, UnitLivery Livery);
