using System.Numerics;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.MatchUI;

namespace Gridfront.Game.Screens;

/// <summary>
/// The cards a won match brought, one tile per unit type, over the win screen; its continue button
/// raises <see cref="OnContinue"/> (the win screen then goes back to the menu).
/// </summary>
public sealed class UIWinRewardsScreen : Component
{
    public UIRect? itemsParent;

    /// <summary>The room the tiles have (canvas units); they are drawn smaller when they need more.</summary>
    public Vector2 tileArea = new(960, 1000);
    public ObjectTemplate? slotTemplate;
    public UIButton? continueButton;

    /// <summary>The continue button was pressed.</summary>
    public UIEvent OnContinue { get; } = new();

    private readonly List<RewardSlot> slots = new();
    private bool continued;

    /// <summary>The tiles shown, in order.</summary>
    public IReadOnlyList<RewardSlot> Slots => slots;

    protected override void Awake() => continueButton?.OnClick.AddListener(PressContinue);

    /// <summary>Rebuilds the tiles (the screen stays as shown or hidden as it is).</summary>
    public void Show(IReadOnlyList<RewardSlotData> rewards)
    {
        continued = false;
        RewardTiles.Fit(itemsParent, tileArea, rewards.Count);
        RewardTiles.Rebuild(Host, itemsParent, slotTemplate, rewards, slots);
    }

    /// <summary>The continue button (also Enter); one press moves on, a second while the transition runs does nothing.</summary>
    public void PressContinue()
    {
        if (!SceneObject.ActiveInHierarchy || continued) return;
        continued = true;
        HudFeedback.Accept(Host);
        OnContinue.Invoke();
    }
}
