using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;
using Gridfront.Game.Templates;

namespace Gridfront.Game.MatchUI;

/// <summary>
/// The dressing of a prep card beyond its picture: the rarity frame and the unit's name, and the
/// dimmed look of a card whose face shows the summon button's cooling-down picture (the hand is
/// full, the card cannot be played). The card that holds the player's commander wears a ribbon that
/// says so, so that it does not read as one more unit.
/// </summary>
public sealed class PrepCardFace : Component
{
    private static readonly Color Dimmed = new(0.5f, 0.5f, 0.55f, 0.55f);

    public UIImage? face;
    public UIImage? portrait;
    public UIImage? rarityFrame;
    public UIText? nameText;
    public CanvasGroup? details;
    public SceneObject? commanderTag;

    public void Show(UnitData data, bool commander = false)
    {
        if (rarityFrame != null) rarityFrame.Sprite = HudPictures.CardFrame(data.rarity);
        if (nameText != null) nameText.Text = data.unitRealName;
        if (commander && commanderTag == null && face != null) commanderTag = PrepCardTemplate.CommanderRibbon(face.Transform);
        commanderTag?.SetActive(commander);
    }

    /// <summary>The card reads as unplayable while its face shows the cooldown picture.</summary>
    public bool LooksDisabled => face != null && face.Sprite == HudPictures.SummonCooldown;

    protected override void LateUpdate()
    {
        var disabled = LooksDisabled;
        if (portrait != null) portrait.Color = disabled ? Dimmed : Color.White;
        if (details != null) details.Alpha = disabled ? 0.45f : 1f;
    }
}
