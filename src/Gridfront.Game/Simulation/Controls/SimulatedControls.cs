using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;

namespace Gridfront.Game.Simulation.Controls;

/// <summary>
/// The simulator's own match controls (hand, ready, summon, growth, ability) on one panel, built until
/// the match HUD carries its own. The battle controls show only once the battle layout is up.
/// </summary>
public sealed class SimulatedControls : IMatchControls
{
    private readonly SceneObject battleControls;

    private SimulatedControls(ControlPanel panel, PrepareHand hand, SummonControl summon, ExpansionControl expansion,
        AbilityControl ability, SceneObject battleControls)
    {
        Panel = panel;
        Hand = hand;
        Summon = summon;
        Expansion = expansion;
        Ability = ability;
        this.battleControls = battleControls;
    }

    public ControlPanel Panel { get; }
    public PrepareHand Hand { get; }
    public SummonControl Summon { get; }
    public ExpansionControl Expansion { get; }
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
        var summon = host.CreateObject("Summon", battle.Transform).AddComponent<SummonControl>();
        summon.availableUnitTypes = content.Summon.availableUnitTypes.ToList();
        summon.rarityChances = content.Summon.rarityChances.ToList();
        panel.Add(summon, new Rect(430f, 60f, 220f, 220f));
        var expansion = host.CreateObject("Expansion", battle.Transform).AddComponent<ExpansionControl>();
        expansion.shapePool = content.Shapes.ToList();
        panel.Add(expansion, new Rect(150f, 60f, 220f, 220f));
        var ability = host.CreateObject("Ability", battle.Transform).AddComponent<AbilityControl>();
        panel.Add(ability, new Rect(710f, 60f, 220f, 220f));

        var controls = new SimulatedControls(panel, hand, summon, expansion, ability, battle);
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

    public bool IsSummonReady => battleControls.ActiveInHierarchy && Summon.IsReady;

    public Vector2 SummonPoint => Panel.CenterOf(Summon);

    public TetrisShape? ExpansionShape => battleControls.ActiveInHierarchy ? Expansion.currentShape : null;

    public bool IsExpansionReady => battleControls.ActiveInHierarchy && Expansion.IsReady;

    public Vector2 ExpansionPoint => Panel.CenterOf(Expansion);

    public bool IsAbilityReady => battleControls.ActiveInHierarchy && Ability.IsReady;

    public Vector2 AbilityPoint => Panel.CenterOf(Ability);
}
