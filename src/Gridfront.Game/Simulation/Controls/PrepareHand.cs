using System.Collections;
using Gridfront.Engine.Input;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Simulation.Controls;

/// <summary>
/// The prepare phase as the simulator plays it: five cards dealt from the loadout, up to three units
/// placed for free, the player's ready button and 30-second countdown, the opponent ready after 7.5
/// seconds, and one real-time second after both are ready the battle: gameplay on and the match
/// controller's start. The ready button doubles as the HUD's prepare-phase marker.
/// </summary>
public sealed class PrepareHand : Component, IPointerDownHandler
{
    public const int CardCount = 5;
    public const float PrepareSeconds = 30f;
    public const float EnemyReadySeconds = 7.5f;
    public const float StartDelaySeconds = 1f;

    public readonly List<UnitData> offeredUnits = new();
    public readonly List<PrepCard> cards = new();

    /// <summary>Shown when the battle layout comes up.</summary>
    public readonly List<SceneObject> gameplayPanel = new();
    public bool playerReady;
    public bool enemyReady;
    private Routine? prepareTimerRoutine;

    private static readonly HashSet<string> CommanderIds = new(StringComparer.Ordinal) { "C1", "J1", "H1" };

    /// <summary>The HUD whose ready button marks the prepare phase and which counts the placed units.</summary>
    public UIGameplay? Hud { get; set; }

    /// <summary>The battle has started (gameplay on, the match controller's start called).</summary>
    public bool BattleStarted { get; private set; }

    /// <summary>Types placed from the hand, in order.</summary>
    public List<UnitData> PlacedTypes { get; } = new();

    /// <summary>The ready button can be pressed: every free unit is placed and the player is not ready yet.</summary>
    public bool ReadyInteractable => !playerReady && Hud != null && Hud.IsAtMaxPrepUnits();

    /// <summary>Deals the hand (under <paramref name="cardParent"/>, one card per area of the panel) and starts both timers.</summary>
    public void StartPreparePhase(ControlPanel panel)
    {
        Hud?.ShowPreparePhase();
        playerReady = false;
        enemyReady = false;
        Deal();
        for (var i = 0; i < offeredUnits.Count; i++)
        {
            var obj = Host.CreateObject("Card" + i, Transform);
            var card = obj.AddComponent<PrepCard>();
            card.unitData = offeredUnits[i];
            card.unitType = offeredUnits[i].unitName;
            card.hand = this;
            cards.Add(card);
            panel.Add(card, new Rect(40f + i * 205f, 120f, 180f, 240f));
        }
        prepareTimerRoutine = StartRoutine(PrepareCountdown(PrepareSeconds));
        StartRoutine(EnemyReadyAfterDelay(EnemyReadySeconds));
    }

    /// <summary>Five draws from the equipped types, at most one of them a commander unless nothing else is equipped.</summary>
    private void Deal()
    {
        var content = ContentLibrary.Shared;
        var equipped = new List<UnitData>();
        foreach (var slot in GameManager.Instance!.GetUserData().equippedUnits)
        {
            var data = string.IsNullOrEmpty(slot?.unitId) ? null : content.FindById(slot.unitId);
            if (data != null) equipped.Add(data);
        }
        var others = equipped.Where(u => !CommanderIds.Contains(u.unitName)).ToList();
        offeredUnits.Clear();
        if (equipped.Count == 0) return;
        var commanderDealt = false;
        for (var i = 0; i < CardCount; i++)
        {
            var draw = equipped[Host.Random.Range(0, equipped.Count)];
            if (CommanderIds.Contains(draw.unitName))
            {
                if (commanderDealt && others.Count > 0) draw = others[Host.Random.Range(0, others.Count)];
                commanderDealt = true;
            }
            offeredUnits.Add(draw);
        }
    }

    internal void OnPlaced(UnitData type) => PlacedTypes.Add(type);

    /// <summary>The ready button.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (ReadyInteractable) OnPlayerReady();
    }

    public IEnumerator PrepareCountdown(float seconds)
    {
        var remaining = seconds;
        var second = new WaitForSeconds(1f);
        while (remaining > 0 && !playerReady)
        {
            yield return second;
            remaining -= 1f;
        }
        if (!playerReady) OnPlayerReady();
    }

    public IEnumerator EnemyReadyAfterDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        enemyReady = true;
        CheckBothReady();
    }

    public void OnPlayerReady()
    {
        StopRoutine(prepareTimerRoutine);
        prepareTimerRoutine = null;
        playerReady = true;
        CheckBothReady();
    }

    public void CheckBothReady()
    {
        if (!playerReady || !enemyReady) return;
        Hud?.ShowBattleLayout();
        foreach (var card in cards) card.SceneObject.SetActive(false);
        foreach (var obj in gameplayPanel) obj.SetActive(true);
        StartRoutine(StartBattleAfterDelay());
    }

    private IEnumerator StartBattleAfterDelay()
    {
        yield return new WaitForSecondsRealtime(StartDelaySeconds);
        var gm = GameManager.Instance!;
        gm.IsGameplay = true;
        BattleStarted = true;
        gm.LevelController?.StartGame();
        Enabled = false;
    }
}
