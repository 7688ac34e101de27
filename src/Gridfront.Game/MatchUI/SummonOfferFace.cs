using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;

namespace Gridfront.Game.MatchUI;

/// <summary>Frames the summon control's offered unit in its rarity's colour, so that the offer reads as a card.</summary>
public sealed class SummonOfferFace : Component
{
    public DraggableUnitSpawner? spawner;
    public UIImage? frame;

    protected override void LateUpdate()
    {
        if (frame == null) return;
        var offer = spawner?.NextUnitData;
        frame.Sprite = offer == null ? null : HudPictures.CardFrame(offer.rarity);
        frame.Enabled = offer != null;
    }
}
