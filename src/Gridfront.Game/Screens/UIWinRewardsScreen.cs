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
    public RewardTileGrid? tiles;
    public UIButton? continueButton;

    /// <summary>The continue button was pressed.</summary>
    public UIEvent OnContinue { get; } = new();

    private bool continued;

    /// <summary>The tiles shown, in order.</summary>
    public IReadOnlyList<RewardSlot> Slots => tiles?.Slots ?? Array.Empty<RewardSlot>();

    protected override void Awake() => continueButton?.OnClick.AddListener(PressContinue);

    /// <summary>Rebuilds the tiles (the screen stays as shown or hidden as it is).</summary>
    public void Show(IReadOnlyList<RewardSlotData> rewards)
    {
        continued = false;
        tiles?.Show(rewards);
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
