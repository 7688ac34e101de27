using Gridfront.Engine.Rendering;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;

namespace Gridfront.Game.MatchUI;

/// <summary>The pictures the HUD shows for a unit type.</summary>
public static class UnitIcons
{
    /// <summary>The picture of the type's <c>icon</c> art id; its portrait when the id names nothing.</summary>
    public static Sprite Icon(UnitData data) => HudPictures.ByArtId(data.icon) ?? HudPictures.Portrait(data);
}
