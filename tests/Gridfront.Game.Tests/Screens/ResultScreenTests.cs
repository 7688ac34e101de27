/*
 * Checks the money, points, cards and counters that a finished match leaves on the win and lose
 * screens. The match tests boot a HeadlessHost, play from the menu and let Decide end the match,
 * then compare places that must agree: the screen's texts, Gm.LastMatch and the profile read back
 * through UserData.Load. CountUp steps the host while a CoinBurst runs and gathers its figures.
 * The theories need no match and call the formatting and layout code directly with fixed numbers.
 */
using System.Globalization;
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.Match;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;

namespace Gridfront.Game.Tests.Screens;

/// <summary>The win and lose screens after a match played from PLAY: what they show, what the profile holds, and the way back to the menu.</summary>
public sealed class ResultScreenTests
{
    private static GameManager Gm => GameManager.Instance!;

    /// <summary>Every figure the coin counter showed while stepping until the burst is over.</summary>
    private static List<string> CountUp(HeadlessHost h, CoinBurst burst)
    {
        // The figure on show before the first step is the first entry, and later ones are added
        // only when the text changes. Six steps that each change the total therefore give seven
        // entries.
        var shown = new List<string> { burst.counter!.Text };
        Assert.True(h.RunUntil(() =>
        {
            if (shown[^1] != burst.counter.Text) shown.Add(burst.counter.Text);
            return !burst.IsRunning;
        }, 5f), "the coins did not land");
        if (shown[^1] != burst.counter.Text) shown.Add(burst.counter.Text);
        return shown;
    }

    [Fact]
    public void A_won_match_is_paid_before_Continue_shows_the_cards_the_profile_holds_and_Continue_goes_back_to_the_menu()
    {
        using var h = new HeadlessHost(seed: 31);
        var ui = ScreenKit.Boot(h);
        var before = Gm.Money;
        h.Play(ui);
        Assert.Equal("Bronze 5", Gm.EnemyData!.rank);

        var fallen = h.Decide(ui, win: true);
        var win = ui.uiWin!;
        var report = Gm.LastMatch!;
        // A win pays 350, plus 2 for each fallen unit and 5 for each commander: 3 units and 1
        // commander would make 350 + 6 + 5 = 361.
        var paid = 350 + 2 * fallen.Units + 5 * fallen.Commanders;
        // The match end has credited everything: the coins are in the profile before Continue.
        Assert.Equal(paid, report.Money);
        // Card money reaches the profile too but is not part of the "+" figure on the screen, so
        // the two expectations differ by report.CardMoney.
        Assert.Equal(before + paid + report.CardMoney, UserData.Load().money);
        Assert.Equal("+" + paid, win.reward!.Text);
        Assert.Equal("+20", win.rewardPoints!.Text);
        Assert.Equal(20, LeaderboardManager.Instance!.GetPlayerData().score);
        Assert.Equal("20 / 100", win.currentPoint!.Text);
        h.StepSeconds(0.6f);
        Assert.Equal(0.2f, win.pointFill!.FillAmount, 3);
        // The counter still stands at the balance from before the match, although the profile
        // already holds the pay; it counts up only after Continue.
        Assert.Equal(before.ToString(CultureInfo.InvariantCulture), win.coinBurst!.counter!.Text);
        Assert.False(Gm.Tutorial);

        // The cards shown are the cards the profile received.
        var profile = UserData.Load();
        // Entries with a count of zero get no tile. The order of the rest matters, because the two
        // sequences are compared pair by pair.
        var won = report.Cards.Where(c => c.count > 0).ToList();
        Assert.Equal(won.Select(c => (ContentLibrary.Shared.FindById(c.unitId)!.unitRealName, c.count, profile.GetCardCount(c.unitId))),
            win.Tiles.Select(t => (t.unitName, t.earnedCount, t.currentCards)));
        // The first character of each rarity label is cut off so that int.Parse gets only the
        // number.
        var counts = new[] { win.commonCount!, win.rareCount!, win.epicCount!, win.legendaryCount! }.Select(t => int.Parse(t.Text[1..], CultureInfo.InvariantCulture));
        Assert.Equal(won.Sum(c => c.count), counts.Sum());

        h.Press(win.cont!);
        var shown = CountUp(h, win.coinBurst);
        Assert.Equal((before + paid + report.CardMoney).ToString(CultureInfo.InvariantCulture), shown[^1]);
        Assert.Equal(7, shown.Count);
        Assert.Equal(before + paid + report.CardMoney, UserData.Load().money);
        if (win.Tiles.Count > 0)
        {
            h.Step();
            Assert.True(win.uiWinReward!.SceneObject.ActiveSelf);
            Assert.Equal(win.Tiles.Count, win.uiWinReward.Slots.Count);
            h.Press(win.uiWinReward.continueButton!);
        }
        h.BackAtMenu(ui);
        Assert.Equal(before + paid + report.CardMoney, Gm.Money);
    }

    [Fact]
    public void The_coin_burst_counts_a_sixth_at_a_time_and_lands_on_the_exact_total()
    {
        using var h = new HeadlessHost(seed: 32);
        var ui = ScreenKit.Boot(h);
        var burst = ui.uiLose!.coinBurst!;
        ui.lose!.SetActive(true);
        h.Step();
        burst.Play(100, 350);
        // 350 / 6 is 58.33, so each step adds 58. Six of those would end at 448; the last step
        // goes from 390 straight to 450 so that no coin is lost to rounding.
        Assert.Equal(["100", "158", "216", "274", "332", "390", "450"], CountUp(h, burst));
        Assert.All(burst.coins, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.False(ui.IsInputBlocked);
    }

    [Fact]
    public void A_lost_match_shows_the_money_the_match_end_computed_with_its_kill_bonus()
    {
        using var h = new HeadlessHost(seed: 33);
        var ui = ScreenKit.Boot(h);
        var before = Gm.Money;
        h.Play(ui);

        var fallen = h.Decide(ui, win: false, opponentUnitsFirst: 1);
        // Exactly one opposing unit and no commander has fallen, so the 52 coins below include the
        // bonus for a single unit.
        Assert.Equal((1, 0), fallen);
        var lose = ui.uiLose!;
        Assert.Equal(52, Gm.LastMatch!.Money);
        Assert.Equal("+52", lose.reward!.Text);
        Assert.Equal("0 Pts", lose.rewardPoints!.Text); // at 0 points a loss cannot take any
        Assert.Equal(before + 52, UserData.Load().money);

        h.Press(lose.retry!);
        Assert.Equal((before + 52).ToString(CultureInfo.InvariantCulture), CountUp(h, lose.coinBurst!)[^1]);
        h.BackAtMenu(ui);
        Assert.Equal(before + 52, Gm.Money);
    }

    [Theory]
    [InlineData(0, "+0", "0 Pts")]
    [InlineData(-12, "-12", "-12 Pts")]
    [InlineData(25, "+25", "+25 Pts")]
    public void Points_read_with_their_sign(int points, string win, string lose)
    {
        Assert.Equal(win, ResultFigures.SignedPoints(points));
        Assert.Equal(lose, ResultFigures.PointsWithUnit(points));
    }

    [Theory]
    [InlineData(1, 1, 1f)]
    [InlineData(2, 2, 1f)]
    [InlineData(4, 2, 1f)]
    [InlineData(6, 3, 1f)]
    [InlineData(10, 4, 0.744f)]
    public void Tiles_are_laid_out_as_large_as_their_room_allows_in_as_few_rows_as_that_size_allows(int count, int columns, float scale)
    {
        using var h = new HeadlessHost();
        var box = UIRect.Create("Tiles", null, h.Host);
        var grid = box.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(300, 440);
        grid.Spacing = new Vector2(30, 30);
        var tiles = box.SceneObject.AddComponent<RewardTileGrid>();
        tiles.area = new Vector2(960, 1060);

        // Ten tiles in 4 columns and 3 rows measure 1290 by 1380, so the scale is the smaller of
        // 960 / 1290 = 0.744 and 1060 / 1380 = 0.768. Three columns would give 0.573 and five
        // 0.593. Six tiles in 3 columns measure 960 by 910 and just fit at full size.
        tiles.Fit(count);

        Assert.Equal(columns, grid.ConstraintCount);
        Assert.Equal(scale, box.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(5, 0, "MAX", 1f)]
    [InlineData(7, 5, "7/5", 1f)]
    [InlineData(1, 4, "1/4", 0.25f)]
    [InlineData(0, 2, "0/2", 0f)]
    public void A_tile_shows_its_cards_toward_the_next_level_and_MAX_with_a_full_bar_at_the_top(int cards, int needed, string text, float fill)
    {
        // Zero cards needed means the top level. Otherwise the text keeps the surplus, as in 7/5,
        // while the bar stops at 1.
        var (shown, bar) = RewardSlot.CardProgress(cards, needed);
        Assert.Equal(text, shown);
        Assert.Equal(fill, bar, 3);
    }
}
