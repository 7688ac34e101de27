using System.Collections;
using Gridfront.Engine.Platform;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Services;
using Gridfront.Game.Units;

namespace Gridfront.Game.Progression;

// The end of a match: what it pays and when the result shows; the kill counts; the developer keys.
public sealed partial class GameManager
{
    /// <summary>Scaled seconds between a win and its result screen (the winners cheer meanwhile).</summary>
    public const float WinScreenDelay = 3f;

    /// <summary>Scaled seconds between a loss and its result screen.</summary>
    public const float LoseScreenDelay = 1f;

    /// <summary>The developer keys work (C: a card grant; V, outside a match: 500 experience and the menu). Off unless started with --dev.</summary>
    public bool developerKeys;

    /// <summary>The match-end routine has credited everything and the win (true) or lose (false) screen is due.</summary>
    public event Action<bool>? ResultScreenDue;

    /// <summary>The developer key V asks for the main menu.</summary>
    public event Action? MenuRequested;

    /// <summary>A match is open: the battle runs, or the match screen is up (its prepare phase included).</summary>
    public bool InMatch => IsGameplay || UIGameplay.Current is { } hud && hud.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// The match-end routine: the battle music fades, the match's experience, money, ladder points,
    /// win or loss and (on a win) cards and stage level are credited in one go, then after a moment
    /// the result screen is due.
    /// </summary>
    private IEnumerator _FinishGame(bool win)
    {
        AudioManager.Instance?.PlayBGM(Services.BGM.GAMEPLAY, false, 1f);
        IsFinish = true;
        Tessik.Log(win ? "Match finished: the player won" : "Match finished: the player lost");
        CreditMatch(win);
        yield return new WaitForSeconds(win ? WinScreenDelay : LoseScreenDelay);
        ResultScreenDue?.Invoke(win);
    }

    /// <summary>
    /// Credits a finished match: experience by result and minutes played, money by result and kills,
    /// the ladder's points, the win or loss count, and on a win the card grant and the next stage
    /// level. The profile is saved once, with all of it, so that closing the game on the result
    /// screen loses nothing.
    /// </summary>
    internal void CreditMatch(bool win)
    {
        var rewards = ProgressionContent.Shared.MatchRewards;
        var minutes = (MatchSeconds - GameTime) / 60f;
        var xp = rewards.Experience(win, minutes);
        var money = rewards.Money(win, UnitKillCount, CommanderKillCount);
        TempMoney += money;
        TempExp += xp;
        var profile = GetUserData();
        var levelBefore = profile.playerLevel;
        GainExperience(profile, xp);
        var ladder = LeaderboardManager.Instance;
        var rankBefore = ladder?.GetPlayerData().rank ?? "";
        TempPoints = ladder != null && EnemyData != null ? ladder.AdjustPlayerScore(win, EnemyData) : 0;
        IReadOnlyList<CardData> cards = Array.Empty<CardData>();
        var cardMoney = 0;
        if (win)
        {
            profile.winCount++;
            RollCardRewards(profile);
            cards = LastCardDrop.Select(d => new CardData(d.Key, d.Value)).ToArray();
            cardMoney = LastCardMoney;
            profile.level++;
        }
        else
        {
            profile.loseCount++;
        }
        profile.money += money;
        profile.Save();
        LastMatch = new MatchReport(win, money, xp, TempPoints, cards, cardMoney, levelBefore, profile.playerLevel,
            rankBefore, ladder?.GetPlayerData().rank ?? "", ladder?.GetPlayerData().score ?? 0);
    }

    /// <summary>What the latest match paid (none before the first match of the run).</summary>
    public MatchReport? LastMatch { get; private set; }

    /// <summary>A unit of the opponent's died of damage during the battle: one more kill for the money.</summary>
    public void CountKill(Unit unit)
    {
        if (!IsGameplay || unit.teamID != 1) return;
        if (unit is Commander) CommanderKillCount++;
        else UnitKillCount++;
    }

    /// <summary>Experience gained: the total, the level, and the levels passed that bring new units; then saved.</summary>
    public void AddXP(int amount)
    {
        var profile = GetUserData();
        GainExperience(profile, amount);
        profile.Save();
    }

    /// <summary>One more stage level, saved.</summary>
    public void AddLatestLevel() => Level = GetUserData().level + 1;

    private static void GainExperience(UserData profile, int amount)
    {
        profile.playerXP += amount;
        var from = profile.playerLevel;
        profile.playerLevel = ProgressionContent.Shared.Experience.LevelAfter(from, profile.playerXP);
        // Every level passed that brings units is announced, not only the last one reached.
        var unlocks = ContentLibrary.Shared.LevelUnlocks;
        for (var level = from + 1; level <= profile.playerLevel; level++)
        {
            if (unlocks.TryGetValue(level, out var info) && info.newUnits.Count > 0 && !profile.pendingLevelUps.Contains(level))
                profile.pendingLevelUps.Add(level);
        }
    }

    private void DeveloperKeys()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Key.C))
        {
            GrantCardRewards();
        }
        else if (input.GetKeyDown(Key.V) && !InMatch)
        {
            AddXP(500);
            MenuRequested?.Invoke();
        }
    }
}
