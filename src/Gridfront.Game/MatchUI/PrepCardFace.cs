using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;

namespace Gridfront.Game.MatchUI;

/// <summary>The dressing of a prep card beyond its picture: the rarity frame and the unit's name.</summary>
public sealed class PrepCardFace : Component
{
    public UIImage? rarityFrame;
    public UIText? nameText;

    public void Show(UnitData data)
    {
        if (rarityFrame != null) rarityFrame.Sprite = HudPictures.CardFrame(data.rarity);
        if (nameText != null) nameText.Text = data.unitRealName;
    }
}
