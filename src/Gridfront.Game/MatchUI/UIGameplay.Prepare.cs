using System.Collections;
using System.Globalization;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.MatchUI;

// The prepare phase: five cards dealt from the loadout, up to three units placed for free, a
// 30-second countdown, the opponent ready after 7.5 seconds, and the battle one real second after
// both sides are ready.
public sealed partial class UIGameplay
{
    public const int HandSize = 5;
    public const float PrepareSeconds = 30f;
    public const float EnemyReadySeconds = 7.5f;

    /// <summary>Real seconds between both sides being ready and the battle starting.</summary>
    public const float BattleStartDelay = 1f;

    public const string SelectionPrefix = "Place units on grid ";

    /// <summary>True while the ready button is on screen.</summary>
    public bool IsPreparePhase() => readyButton.IsAlive() && readyButton!.SceneObject.ActiveInHierarchy;

    public bool IsAtMaxPrepUnits() => selectedUnits.Count >= maxSelect;

    /// <summary>Deals the hand and, outside the tutorial, starts the countdown and the opponent's delay.</summary>
    public void StartPreparePhase()
    {
        playerPrepareObj?.SetActive(true);
        enemyPrepareObj?.SetActive(true);
        playerReadyObj?.SetActive(false);
        enemyReadyObj?.SetActive(false);
        SetAll(preparePanel, true);
        SetAll(gameplayPanel, false);
        if (readyButton != null) readyButton.Interactable = false;

        selectedUnits.Clear();
        commanderCard = null;
        if (selectionText != null) selectionText.Text = string.Format(CultureInfo.InvariantCulture, "Place units on grid 0/{0}", maxSelect);

        DealHand();
        BuildCards();
        Tessik.Log("Prepare phase: dealt " + string.Join(", ", offeredUnits.Select(u => u.unitName)));

        if (!Tutorial) StartPrepareTimers();
    }

    /// <summary>
    /// Five draws from the equipped types, with replacement. A second commander type is swapped for
    /// a draw among the other types, so the hand holds at most one commander type unless the
    /// loadout holds nothing else.
    /// </summary>
    private void DealHand()
    {
        var byId = new Dictionary<string, UnitData>(StringComparer.Ordinal);
        foreach (var data in allUnitPool) byId.TryAdd(data.unitId, data);
        var equipped = new List<UnitData>();
        var gm = Gm;
        foreach (var slot in gm != null ? MatchLoadout.Of(gm.GetUserData()) : Array.Empty<EquippedUnitData>())
            if (slot != null && !string.IsNullOrEmpty(slot.unitId) && byId.TryGetValue(slot.unitId, out var data)) equipped.Add(data);
        var others = equipped.Where(d => !CommanderIds.Contains(d.unitName)).ToList();

        offeredUnits.Clear();
        if (equipped.Count == 0) return;
        var commanderDealt = false;
        for (var i = 0; i < HandSize; i++)
        {
            var drawn = equipped[Host.Random.Range(0, equipped.Count)];
            if (CommanderIds.Contains(drawn.unitName))
            {
                if (commanderDealt && others.Count > 0) drawn = others[Host.Random.Range(0, others.Count)];
                commanderDealt = true;
            }
            offeredUnits.Add(drawn);
        }
    }

    private void BuildCards()
    {
        if (cardParent == null) return;
        foreach (var child in cardParent.Children.ToArray())
        {
            // Hidden at once so that the hand's layout and the card walks below skip it this frame.
            child.SceneObject.SetActive(false);
            Destroy(child.SceneObject);
        }
        FitHand(HandSize);
        foreach (var data in offeredUnits) MakeCard(data, commander: false);
    }

    /// <summary>One card of the type at the end of the hand; none without a card template.</summary>
    private PreparePhaseDraggable? MakeCard(UnitData data, bool commander)
    {
        if (cardParent == null || cardButtonTemplate == null) return null;
        Host.Scene.BeginConstruction();
        try
        {
            var card = Host.Instantiate(cardButtonTemplate, cardParent);
            var notPlaced = card.Transform.GetChild(1).SceneObject;
            var placed = card.Transform.GetChild(2).SceneObject;
            var image = notPlaced.Transform.GetChild(0).SceneObject.GetComponentInChildren<UIImage>(includeInactive: true);
            if (image != null) image.Sprite = UnitIcons.Icon(data);
            card.GetComponent<PrepCardFace>()?.Show(data, commander);
            var draggable = card.AddComponent<PreparePhaseDraggable>();
            draggable.notPlaced = notPlaced;
            draggable.placed = placed;
            draggable.unitData = data;
            draggable.unitType = data.unitName;
            draggable.isCommanderCard = commander;
            return draggable;
        }
        finally
        {
            Host.Scene.EndConstruction();
        }
    }

    /// <summary>Cards keep their own width while the hand has room for them, and share the row once it has not.</summary>
    private void FitHand(int cards)
    {
        if (cardParent?.SceneObject.GetComponent<HorizontalLayout>() is { } row) row.ControlChildWidth = cards > HandSize;
    }

    /// <summary>The cards of the hand, in dealing order (cards being thrown away left out).</summary>
    public IEnumerable<PreparePhaseDraggable> Cards
    {
        get
        {
            if (cardParent == null) yield break;
            foreach (var child in cardParent.Children.ToArray())
            {
                var card = child.SceneObject;
                if (card.IsDestroyPending || !card.IsAlive()) continue;
                var draggable = card.GetComponent<PreparePhaseDraggable>();
                if (draggable != null) yield return draggable;
            }
        }
    }

    /// <summary>A unit from the hand was dropped validly.</summary>
    public void OnUnitPlacedDuringPrep(UnitData unit)
    {
        if (selectedUnits.Count(u => u.unitId == unit.unitId) > 4 || IsAtMaxPrepUnits()) return;
        selectedUnits.Add(unit);
        var progress = Progress();
        Tessik.Log("Prepare phase: " + unit.unitName + " placed, " + progress);
        if (selectedUnits.Count >= maxSelect)
        {
            if (selectionText != null) selectionText.Text = SelectionPrefix + "<color=#" + HexOf(selectionTextMaxColor) + ">" + progress + "</color>";
            if (readyButton != null) readyButton.Interactable = true;
            foreach (var card in Cards)
                if (!card.isCommanderCard && !(card.placed?.ActiveSelf ?? false)) card.SetFacePicture(summonCooldownSprite);
        }
        else if (selectionText != null)
        {
            selectionText.Text = SelectionPrefix + progress;
        }
    }

    /// <summary>A placed unit went back to the hand (dropped off the grid, or the commander tapped).</summary>
    public void OnUnitReturnedToHand(UnitData? unit)
    {
        if (unit == null) return;
        cardsReturned.Add(unit);
        if (!selectedUnits.Remove(unit)) return;
        if (selectionText != null) selectionText.Text = SelectionPrefix + Progress();
        if (readyButton != null) readyButton.Interactable = selectedUnits.Count >= maxSelect;
        var cards = Cards.ToList();
        if (selectedUnits.Count < maxSelect)
        {
            foreach (var card in cards)
                if (!(card.placed?.ActiveSelf ?? false)) card.SetFacePicture(summonActiveSprite);
        }
        foreach (var card in cards)
        {
            if (card.unitData != unit || card.isCommanderCard) continue;
            var group = card.GetComponent<CanvasGroup>() ?? card.AddComponent<CanvasGroup>();
            group.Alpha = 1f;
            group.Interactable = true;
            card.ResetUsage();
        }
    }

    /// <summary>
    /// The player's commander was tapped off its place behind the grid: it waits in the hand on a card
    /// of its own, marked as the commander. That card can field it on the grid; if it is still in the
    /// hand when the battle starts, the commander goes back to its place.
    /// </summary>
    public void OnCommanderReturnedToHand(UnitData? commander)
    {
        // The standing commander never counted among the free units, so the counter stays as it is.
        if (commander == null) return;
        cardsReturned.Add(commander);
        if (commanderCard.IsAlive()) return;
        commanderCard = MakeCard(commander, commander: true);
        FitHand(Cards.Count());
        Tessik.Log("Prepare phase: the commander " + commander.unitName + " went back to the hand");
    }

    /// <summary>A commander still in the hand when the battle starts stands behind the grid again.</summary>
    private void ReturnCommanderFromHand(LevelController level)
    {
        var card = commanderCard;
        commanderCard = null;
        // Asked of the unit, not the card's face: the hand is hidden by now, and a drag the phase change
        // called off may have sent the commander back without the card seeing it.
        if (!card.IsAlive() || card!.CommanderIsOut || card.unitData == null) return;
        var commander = level.playerSpawner?.SpawnCommander(card.unitData, card.unitData.unitName);
        if (commander == null) return;
        level.PlayerSpawnUnit(commander);
        Tessik.Log("Battle start: the commander " + commander.unitName + " left in the hand is back at its place");
    }

    private string Progress() => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", selectedUnits.Count, maxSelect);

    /// <summary>A colour as six upper-case hexadecimal digits RRGGBB.</summary>
    public static string HexOf(Engine.Maths.Color c) =>
        string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}", ToByte(c.R), ToByte(c.G), ToByte(c.B));

    private static int ToByte(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // ---- timers and ready ----

    private void StartPrepareTimers()
    {
        prepareTimerRoutine = StartRoutine(PrepareCountdown(PrepareSeconds));
        StartRoutine(EnemyReadyAfterDelay(EnemyReadySeconds));
    }

    /// <summary>Counts down whole seconds of game time; at 0 the player is made ready.</summary>
    public IEnumerator PrepareCountdown(float seconds)
    {
        var remaining = seconds;
        var second = new WaitForSeconds(1f);
        while (true)
        {
            if (remaining <= 0f || playerReady)
            {
                if (timerText != null) timerText.Text = "00";
                if (!playerReady) OnPlayerReady();
                yield break;
            }
            if (timerText != null) timerText.Text = ((int)MathF.Ceiling(remaining)).ToString("00", CultureInfo.InvariantCulture);
            yield return second;
            remaining -= 1f;
        }
    }

    /// <summary>The opponent declares itself ready after <paramref name="delay"/> seconds of game time.</summary>
    public IEnumerator EnemyReadyAfterDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        enemyReady = true;
        enemyPrepareObj?.SetActive(false);
        enemyReadyObj?.SetActive(true);
        CheckBothReady();
    }

    /// <summary>The player is ready (the Ready button, or the countdown running out).</summary>
    public void OnPlayerReady()
    {
        if (prepareTimerRoutine != null)
        {
            StopRoutine(prepareTimerRoutine);
            prepareTimerRoutine = null;
        }
        playerReady = true;
        Tessik.Log("Prepare phase: the player is ready with " + (timerText?.Text ?? "?") + " s left");
        if (readyButton != null) readyButton.Interactable = false;
        playerPrepareObj?.SetActive(false);
        playerReadyObj?.SetActive(true);
        CheckBothReady();
    }

    /// <summary>With both sides ready: the battle layout now, the battle one real second later.</summary>
    public void CheckBothReady()
    {
        if (!playerReady || !enemyReady) return;
        // The phase changes under any drag still held: it is called off (a free card never lands in battle).
        MatchDrags.CancelAll(Host);
        SetAll(preparePanel, false);
        SetAll(gameplayPanel, true);
        var stage = Gm?.LevelController;
        Chronos.WaitOnRealtimeSecond(() => BeginBattle(stage), BattleStartDelay);
    }

    private void BeginBattle(LevelController? stage)
    {
        var gm = Gm;
        if (gm == null) return;
        // Left in the second before the battle (the match screen put away, or another stage loaded):
        // the start belongs to a match that is gone.
        if (!this.IsAlive() || !SceneObject.ActiveInHierarchy) return;
        if (gm.LevelController != stage || (stage != null && !stage.IsAlive())) return;
        gm.IsGameplay = true;
        if (this.IsAlive() && SceneObject.ActiveInHierarchy) StartRoutine(UpdateTimer());
        if (!gm.LevelController.IsAlive()) return;
        ReturnCommanderFromHand(gm.LevelController!);
        gm.LevelController!.StartGame();
    }

    /// <summary>Closes the prepare phase's tutorial prompt and starts the timers (once, while the prompt is shown).</summary>
    public void CloseTutorial()
    {
        if (closeTutor == null || !closeTutor.SceneObject.ActiveSelf) return;
        StartPrepareTimers();
        closeTutor.SceneObject.SetActive(false);
    }
}
