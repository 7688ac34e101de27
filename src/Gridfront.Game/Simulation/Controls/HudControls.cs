using System.Numerics;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Simulation.Controls;

/// <summary>
/// The match HUD's own controls as the player bot sees them: the dealt hand of cards and the ready
/// button in the prepare phase, the summon, growth and ability buttons in battle. Each point is the
/// middle of the control's box on the screen, as laid out by the UI, so a press there goes through
/// the UI's raycast to the control the way a player's press does.
/// </summary>
public sealed class HudControls : IMatchControls
{
    private readonly UIGameplay hud;
    private readonly List<PreparePhaseDraggable> cards = new();

    public HudControls(UIGameplay hud) => this.hud = hud;

    public UIGameplay Hud => hud;

    /// <summary>Reads the hand again (call once a frame before the bot looks at the controls).</summary>
    public void Refresh()
    {
        cards.Clear();
        if (hud.IsAlive() && hud.IsPreparePhase()) cards.AddRange(hud.Cards);
    }

    public bool IsPreparePhase => hud.IsAlive() && hud.IsPreparePhase();

    public int HandSize => cards.Count;

    public UnitData? CardType(int index) => cards[index].unitData;

    public bool IsCardUsable(int index) => IsPreparePhase && !cards[index].HasBeenUsed && !hud.IsAtMaxPrepUnits();

    public Vector2 CardPoint(int index) => CenterOf(cards[index]);

    public bool IsReadyEnabled => IsPreparePhase && !hud.playerReady && hud.readyButton is { Interactable: true };

    public Vector2 ReadyPoint => CenterOf(hud.readyButton);

    private bool InBattle => hud.IsAlive() && hud.gameplayBar is { } bar && bar.ActiveInHierarchy && Gm is { IsGameplay: true };

    public UnitData? SummonOffer => InBattle ? hud.draggableSpawner?.NextUnitData : null;

    public bool IsSummonReady => InBattle && Gm is { } gm && gm.CanSummon && gm.Energy >= ContentLibrary.Shared.Actions.summon.cost;

    public Vector2 SummonPoint => CenterOf(hud.summonUnit);

    private GridExpander? Expander => hud.addSlot?.SceneObject.GetComponent<GridExpander>();

    public TetrisShape? ExpansionShape => InBattle ? Expander?.currentShape : null;

    public bool IsExpansionReady =>
        InBattle && Expander?.currentShape != null && Gm is { } gm && gm.CanSlot && gm.Energy >= ContentLibrary.Shared.Actions.growth.cost;

    public Vector2 ExpansionPoint => CenterOf(hud.addSlot);

    public bool IsAbilityReady => InBattle && Gm is { } gm && gm.CanAbility && gm.Energy >= ContentLibrary.Shared.Actions.ability.cost;

    public Vector2 AbilityPoint => CenterOf(hud.useAbility);

    private static Vector2 CenterOf(Component? control)
    {
        var rect = control?.SceneObject.GetComponent<UIRect>() ?? throw new InvalidOperationException("The control has no box on the screen.");
        return rect.ScreenRect.Center;
    }

    private static GameManager? Gm => GameManager.Instance;
}
