using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Art.Portraits;

/// <summary>
/// Shows the player's commander in the looks they wear on the picture of its object: the plain
/// portrait at once, and the photograph in the looks as soon as the window has taken it (it is asked
/// for when missing, so it may come a frame or two later).
/// </summary>
public sealed class OutfitPortrait : Component
{
    private string key = "";
    private CommanderOutfit outfit;
    private bool waiting;

    /// <summary>The photograph asked for and not there yet, if any.</summary>
    public (string UnitKey, CommanderOutfit Outfit)? Awaited => waiting ? (key, outfit) : null;

    /// <summary>Shows <paramref name="unitKey"/> in <paramref name="wearing"/>; <paramref name="plain"/> stands until the photograph is there.</summary>
    public void Show(string unitKey, CommanderOutfit wearing, Sprite plain)
    {
        key = unitKey;
        outfit = wearing;
        waiting = false;
        var image = GetComponent<UIImage>();
        if (image == null) return;
        image.Sprite = plain;
        if (wearing == default) return;
        if (ModelPortraits.Find(unitKey, wearing) is { } photo)
        {
            image.Sprite = photo;
            return;
        }
        ModelPortraits.Request(unitKey, wearing);
        waiting = true;
    }

    protected override void Update()
    {
        if (!waiting || ModelPortraits.Find(key, outfit) is not { } photo) return;
        waiting = false;
        if (GetComponent<UIImage>() is { } image) image.Sprite = photo;
    }

    /// <summary>The component on <paramref name="image"/>'s object, added the first time.</summary>
    public static OutfitPortrait On(UIImage image) => image.SceneObject.GetComponent<OutfitPortrait>() ?? image.SceneObject.AddComponent<OutfitPortrait>();
}
