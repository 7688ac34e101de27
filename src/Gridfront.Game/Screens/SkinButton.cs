using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Screens;

/// <summary>
/// One skin of the shop: its swatch and name, the padlock while it is locked, the frame that shows the
/// skin in use, and the glow that the random pick moves from skin to skin.
/// </summary>
public sealed class SkinButton : Component
{
    public SkinKind kind;

    /// <summary>Index of the skin in its kind.</summary>
    public int skinID;

    public UIButton? button;

    /// <summary>Shown while the skin is the one in use.</summary>
    public SceneObject? selectedSkinToggle;

    /// <summary>Shown while the skin is locked.</summary>
    public SceneObject? locked;

    /// <summary>Shown on the skin the random pick stands on.</summary>
    public SceneObject? highlight;

    /// <summary>Sets the bought flag of this skin and saves the flags.</summary>
    public void UnlockSkin()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (kind == SkinKind.Weapon)
        {
            if ((uint)skinID < (uint)gm.weaponBought.Length) gm.weaponBought[skinID] = true;
            gm.SaveWeaponBought();
        }
        else
        {
            if ((uint)skinID < (uint)gm.skinBought.Length) gm.skinBought[skinID] = true;
            gm.SaveSkinBought();
        }
    }

    public void Show(bool unlocked, bool used)
    {
        locked?.SetActive(!unlocked);
        selectedSkinToggle?.SetActive(used);
    }

    public void Highlight(bool on) => highlight?.SetActive(on);
}
