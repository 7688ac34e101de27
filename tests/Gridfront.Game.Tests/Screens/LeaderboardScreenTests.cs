/*
 * Checks which ladder rows the leaderboard screen shows, what its header says and that markup in
 * names is never obeyed. Open fills the shared LeaderboardManager with a made-up ladder after the
 * boot and then reaches the screen by pressing the menu button, so the screen is built from that
 * ladder. Another test edits the ladder text in the store between two boots, to cover names that
 * come from a save. The last test calls UILeaderboard.Window directly with lists of its own and
 * needs no host.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;

namespace Gridfront.Game.Tests.Screens;

/// <summary>The leaderboard screen: the window of the tier around the player, its header, literal names.</summary>
public sealed class LeaderboardScreenTests
{
    private const string Tier = "Bronze 5";

    /// <summary>
    /// Boots with a ladder of <paramref name="size"/> rows of Bronze 5 (scores falling from the top, a
    /// Silver row above them all) with the player at <paramref name="place"/> (1-based), then opens the
    /// leaderboard from the menu.
    /// </summary>
    private static (UIManager Ui, UILeaderboard Screen, PlayerData Player) Open(HeadlessHost h, int size, int place)
    {
        var ui = ScreenKit.Boot(h, profile: gm => gm.PlayerName = "Me");
        var ladder = LeaderboardManager.Instance!;
        // Has to come after the boot and before the button is pressed: it throws away the ladder
        // the boot left, and the screen shows what is in the list when it opens.
        ladder.leaderboard.Clear();
        // Stands first in the list, so a place counted over the whole ladder instead of the tier
        // would be off by one.
        ladder.leaderboard.Add(new PlayerData("Above", 900, "Silver 5", false));
        PlayerData? player = null;
        for (var i = 0; i < size; i++)
        {
            // Rows of the tier all carry 50, so a row's place comes from its position in the list.
            // The stored player name differs from Me on purpose, to show which of the two is
            // drawn. With place 1 the player takes the first row and no red name is made.
            var row = i == place - 1
                ? player = new PlayerData("Stored name", 50, Tier, true)
                : new PlayerData(i == 0 ? "<color=#FF0000>Red</color>" : "Row " + (i + 1), 50, Tier, false);
            ladder.leaderboard.Add(row);
        }
        // The same object as in the list, not a copy. It stays null if place lies outside 1 to
        // size, so callers must keep within that range.
        ladder.playerData = player;
        h.Press(ui.uiMenu!.leaderboard!);
        h.Settle(ui, UISTATE.LEADERBOARD);
        return (ui, ui.uiLeaderboard!, player!);
    }

    /// <summary>
    /// Expects the child to exist and to carry a UIText; a misspelled name ends in a null
    /// reference, not in empty text.
    /// </summary>
    private static string Text(SceneObject row, string child) => row.FindChild(child)!.GetComponent<UIText>()!.Text;

    /// <summary>
    /// The window is place minus 10 to place plus 10, cut to the tier. Place 5 would start at -5
    /// and so starts at 1; place 200 gives the full 21 rows, 190 to 210; place 300 of 300 has
    /// nothing below it.
    /// </summary>
    [Theory]
    [InlineData(5, 300, 1, 15)]
    [InlineData(200, 300, 190, 210)]
    [InlineData(300, 300, 290, 300)]
    [InlineData(1, 1, 1, 1)]
    public void The_list_holds_ten_rows_above_and_below_the_player_within_the_tier(int place, int size, int first, int last)
    {
        using var h = new HeadlessHost(seed: 3);
        var (_, screen, _) = Open(h, size, place);

        var rows = screen.Entries;
        Assert.Equal(Enumerable.Range(first, last - first + 1).Select(n => n.ToString()), rows.Select(r => Text(r, "RankNum")));
        // Place and first both count from 1, so their difference is the index: 200 - 190 = 10, the
        // eleventh row.
        var mine = rows[place - first];
        Assert.True(mine.GetComponent<LeaderboardEntry>()!.IsPlayer);
        Assert.Equal("Me", Text(mine, "Name")); // the player's current name, not the stored one
        Assert.Single(rows, r => r.GetComponent<LeaderboardEntry>()!.IsPlayer);
        Assert.DoesNotContain(rows, r => Text(r, "Name") == "Above"); // other tiers stay out
        // The list scrolls to the player: their row is in the window.
        UISystem.Of(h.Host).UpdateLayout();
        var rect = mine.GetComponent<UIRect>()!;
        // Tests the centre of the row, so a row cut slightly at the edge still counts as visible.
        Assert.True(rect.ScreenClip!.Value.Contains(rect.ScreenRect.Center));
    }

    [Fact]
    public void The_header_is_filled_like_the_menus_and_names_are_drawn_as_written()
    {
        using var h = new HeadlessHost(seed: 3);
        var (ui, screen, _) = Open(h, 30, 3);
        Assert.Equal(Tier, screen.rankNameText!.Text);
        Assert.Equal("50 / 100", screen.rankProgressText!.Text);
        Assert.Equal(0.5f, screen.rankProgressFill!.FillAmount, 3);
        Assert.Equal("5", screen.rankLevelCurrentText!.Text);
        // Levels count down within a rank: after Bronze 5 comes Bronze 4.
        Assert.Equal("4", screen.rankLevelNextText!.Text);
        Assert.NotNull(screen.rankIconCurrent!.Sprite);

        // The player is third, so the window starts at row 1, the one with the colour tag in its
        // name.
        var red = screen.Entries.Select(r => r.FindChild("Name")!.GetComponent<UIText>()!).First();
        Assert.Equal("<color=#FF0000>Red</color>", red.Text);
        // One run without a colour means the tag was drawn as plain text and not split off as
        // markup.
        var run = Assert.Single(red.Runs);
        Assert.Null(run.Color);

        // Home goes back to the menu, whose rank card shows the same tier.
        h.Press(screen.menu!);
        h.Settle(ui, UISTATE.MENU);
        Assert.Equal(Tier, ui.uiMenu!.rankNameText!.Text);
        Assert.Equal("50 / 100", ui.uiMenu.rankProgressText!.Text);
    }

    [Fact]
    public void A_ten_kilobyte_name_in_a_stored_ladder_is_cut_when_read_and_drawn_as_written()
    {
        var store = ScreenKit.NewStore();
        // This first boot exists just to have the game write a ladder into the store, which is
        // then edited as text.
        using (var first = new HeadlessHost(seed: 3, prefs: store)) ScreenKit.Boot(first);
        var ladder = System.Text.Json.Nodes.JsonNode.Parse(store.GetString(LeaderboardManager.PrefsKey))!;
        var rows = ladder["leaderboard"]!.AsArray();
        var player = rows.Select((r, i) => (r, i)).First(x => (bool)x.r!["isPlayer"]!).i;
        var huge = "<color=#FF0000>" + new string('W', 10_240) + "\n</color>";
        // Picks the row next to the player, above or, if the player leads, below, so that it falls
        // inside the window. The player's own row would not do, since the screen draws the current
        // name there.
        rows[player == 0 ? 1 : player - 1]!["name"] = huge;
        store.SetString(LeaderboardManager.PrefsKey, ladder.ToJsonString());

        using var h = new HeadlessHost(seed: 3, prefs: store);
        var ui = ScreenKit.Boot(h);
        h.Press(ui.uiMenu!.leaderboard!);
        h.Settle(ui, UISTATE.LEADERBOARD);

        var expected = huge[..LeaderboardManager.StoredRowNameLength];
        Assert.Contains(LeaderboardManager.Instance!.leaderboard, r => r.name == expected);
        // Single also proves that no other visible name starts with the bracket.
        var shown = ui.uiLeaderboard!.Entries.Select(r => r.FindChild("Name")!.GetComponent<UIText>()!).Single(t => t.Text.StartsWith('<'));
        Assert.Equal(expected, shown.Text);
        Assert.Null(Assert.Single(shown.Runs).Color);
    }

    [Fact]
    public void A_tier_without_rows_shows_an_empty_list()
    {
        var ladder = new List<PlayerData> { new("Other", 10, "Bronze 4", false) };
        var player = new PlayerData("Me", 10, "Bronze 4", true);
        // No row belongs to the requested tier, so the result is an empty window and not an
        // exception.
        var (start, rows) = UILeaderboard.Window(ladder, player, Tier);
        Assert.Equal((0, 0), (start, rows.Count));
        // A player row missing from its tier: the window starts at the top with at most 11 rows.
        var tier = Enumerable.Range(0, 40).Select(i => new PlayerData("R" + i, 10, Tier, false)).ToList();
        (start, rows) = UILeaderboard.Window(tier, player, Tier);
        // The player is treated as if standing at the top: the first row plus ten below it makes
        // 11.
        Assert.Equal((0, 11), (start, rows.Count));
    }
}
