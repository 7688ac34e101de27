using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Simulation.Controls;

/// <summary>
/// The match controls the simulator plays through, on one panel of screen areas: the match HUD's own
/// summon and growth controls, and the simulator's hand, ready button and ability button (which stand
/// in for the HUD's prepare phase and ability button headless). The battle controls show only once
/// the battle layout is up.
/// </summary>
public sealed class SimulatedControls : IMatchControls
{
    private readonly SceneObject battleControls;

    private SimulatedControls(ControlPanel panel, PrepareHand hand, DraggableUnitSpawner summon, GridExpander expansion,
        AbilityControl ability, ControlTally tally, SceneObject battleControls)
    {
        Tally = tally;
        Panel = panel;
        Hand = hand;
        Summon = summon;
        Expansion = expansion;
        Ability = ability;
        this.battleControls = battleControls;
    }

    public ControlPanel Panel { get; }
    public PrepareHand Hand { get; }
    public DraggableUnitSpawner Summon { get; }
    public GridExpander Expansion { get; }
    public ControlTally Tally { get; }
    public AbilityControl Ability { get; }

    /// <summary>Builds the panel with the hand for <paramref name="hud"/>; the battle controls wait hidden.</summary>
    public static SimulatedControls Create(Host host, UIGameplay hud, ContentLibrary content)
    {
        var root = host.CreateObject("MatchControls");
        var panel = root.AddComponent<ControlPanel>();

        var hand = host.CreateObject("Hand", root.Transform).AddComponent<PrepareHand>();
        hand.Hud = hud;
        panel.Add(hand, new Rect(760f, 400f, 280f, 120f));

        var battle = host.CreateObject("BattleControls", root.Transform);
        battle.SetActive(false);
        // The match HUD's own summon and growth controls, given screen areas of the simulator's.
        var summon = host.CreateObject("Summon", battle.Transform).AddComponent<DraggableUnitSpawner>();
        summon.availableUnitTypes = content.Summon.availableUnitTypes.ToList();
        summon.rarityChances = content.Summon.rarityChances.ToList();
        summon.unitEntries = content.Units.Select(u => new UnitEntry(u.unitName, u)).ToList();
        panel.Add(summon, new Rect(430f, 60f, 220f, 220f));
        var expansion = host.CreateObject("Expansion", battle.Transform).AddComponent<GridExpander>();
        expansion.shapePool = content.Shapes.ToList();
        panel.Add(expansion, new Rect(150f, 60f, 220f, 220f));
        var tally = host.CreateObject("Tally", battle.Transform).AddComponent<ControlTally>();
        tally.summon = summon;
        var ability = host.CreateObject("Ability", battle.Transform).AddComponent<AbilityControl>();
        panel.Add(ability, new Rect(710f, 60f, 220f, 220f));

        var controls = new SimulatedControls(panel, hand, summon, expansion, ability, tally, battle);
        hand.gameplayPanel.Add(battle);
        return controls;
    }

    public bool IsPreparePhase => !Hand.playerReady || !Hand.enemyReady;

    public int HandSize => Hand.cards.Count;

    public UnitData? CardType(int index) => Hand.cards[index].unitData;

    public bool IsCardUsable(int index) =>
        IsPreparePhase && !Hand.cards[index].HasBeenUsed && Hand.Hud is { } hud && !hud.IsAtMaxPrepUnits();

    public Vector2 CardPoint(int index) => Panel.CenterOf(Hand.cards[index]);

    public bool IsReadyEnabled => Hand.ReadyInteractable;

    public Vector2 ReadyPoint => Panel.CenterOf(Hand);

    public UnitData? SummonOffer => battleControls.ActiveInHierarchy ? Summon.NextUnitData : null;

    public bool IsSummonReady => battleControls.ActiveInHierarchy && Gm is { } gm && gm.CanSummon && gm.Energy >= DraggableUnitSpawner.SummonCost;

    public Vector2 SummonPoint => Panel.CenterOf(Summon);

    public TetrisShape? ExpansionShape => battleControls.ActiveInHierarchy ? Expansion.currentShape : null;

    public bool IsExpansionReady =>
        battleControls.ActiveInHierarchy && Expansion.currentShape != null && Gm is { } gm && gm.CanSlot && gm.Energy >= GridExpander.ExpandCost;

    public Vector2 ExpansionPoint => Panel.CenterOf(Expansion);

    public bool IsAbilityReady => battleControls.ActiveInHierarchy && Ability.IsReady;

    public Vector2 AbilityPoint => Panel.CenterOf(Ability);

    private static GameManager? Gm => GameManager.Instance;
}
