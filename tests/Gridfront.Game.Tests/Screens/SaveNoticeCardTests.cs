/*
 * Covers how problems with the save are put into words and shown on a card over the game. Tests
 * post a SaveNotice to the store's Notices, step the host and read the card, which shows the
 * current notice until it is dismissed and then moves to the next. The wording itself is checked
 * without the card, by running each SaveProblem with each sample failure through
 * SaveNoticeText.Describe. The store and the host are shared fields, so a notice posted to one
 * appears in the other.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.UI;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;

namespace Gridfront.Game.Tests.Screens;

/// <summary>
/// xUnit creates a new instance for each test case, so each begins with an empty store and its own
/// host, and Dispose closes that host afterwards.
/// </summary>
public sealed class SaveNoticeCardTests : IDisposable
{
    private readonly MemoryPreferenceStore store = new();
    private readonly HeadlessHost h;

    public SaveNoticeCardTests() => h = new HeadlessHost(prefs: store);

    public void Dispose() => h.Dispose();

    /// <summary>The failures the saves meet, thrown as the system throws them.</summary>
    private static readonly Exception[] Failures =
    [
        new UnauthorizedAccessException("Access to the path '/home/ada/.local/share/gridfront/prefs.json' is denied."),
        new IOException("No space left on device : '/home/ada/.local/share/gridfront/prefs.json.tmp'", 28),
        new IOException("Read-only file system : '/media/save/prefs.json.tmp'", 30),
        new DirectoryNotFoundException("Could not find a part of the path '/home/ada/gone/prefs.json'."),
        new IOException("Input/output error : '/home/ada/.local/share/gridfront/prefs.json'", 5),
    ];

    /// <summary>
    /// Pairs each SaveProblem with each index into Failures, five cases for each problem. A value
    /// added to the enum is covered without a change here.
    /// </summary>
    public static TheoryData<SaveProblem, int> EveryProblemWithEveryFailure()
    {
        var cases = new TheoryData<SaveProblem, int>();
        foreach (var problem in Enum.GetValues<SaveProblem>())
            for (var failure = 0; failure < Failures.Length; failure++) cases.Add(problem, failure);
        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryProblemWithEveryFailure))]
    public void Every_notice_reads_as_plain_words_without_the_systems_error_text(SaveProblem problem, int failure)
    {
        var e = Failures[failure];
        // Only these three problems leave saving switched on; the expected last line further down
        // depends on it.
        var saving = problem is SaveProblem.Unreadable or SaveProblem.PartlyUnreadable or SaveProblem.SavingAgain;
        var notice = new SaveNotice(problem, "/home/ada/.local/share/gridfront/prefs.json", ["money", "SaveSkinBought3", "bestRank"],
            problem is SaveProblem.Unreadable or SaveProblem.PartlyUnreadable ? "/home/ada/.local/share/gridfront/prefs.json.unreadable-20261222T183000Z" : null,
            saving, StorageCause.Describe(e));

        var words = SaveNoticeText.Describe(notice);
        var all = string.Join("\n", words.Title, words.Body, words.KeptCopy, words.Saving);

        Assert.NotEmpty(words.Title);
        Assert.NotEmpty(words.Body);
        Assert.DoesNotContain("Exception", all);
        Assert.DoesNotContain(e.Message, all);
        Assert.DoesNotContain(" : '", all);
        // Without a kept copy the words must have none either: a null KeptCopy makes the right
        // side false, which matches the left. With one, its path must appear in the text.
        Assert.Equal(notice.KeptCopy != null, words.KeptCopy?.Contains(notice.KeptCopy!) ?? false);
        Assert.Equal(saving ? (problem == SaveProblem.SavingAgain ? SaveNoticeText.SavingAgainLine : SaveNoticeText.SavingLine) : SaveNoticeText.NotSavingLine, words.Saving);
        // The stored keys are turned into words in the order given: money becomes coins, and
        // SaveSkinBought3 becomes bought skins without its number.
        if (problem == SaveProblem.PartlyUnreadable) Assert.Contains("coins, bought skins, best rank", words.Body);
        // Only these four problems name their cause, and it must be the plain wording from
        // StorageCause, not the exception's message.
        if (problem is SaveProblem.NoPermission or SaveProblem.ReadFailed or SaveProblem.SaveFailing or SaveProblem.FolderUnusable)
            Assert.Contains(StorageCause.Describe(e), words.Body);
    }

    [Fact]
    public void The_card_shows_each_notice_once_in_turn_over_the_menu_and_is_gone_when_all_are_read()
    {
        ScreenKit.Boot(h);
        var card = SaveNoticeCard.Of(h.Host)!;
        h.Step();
        Assert.False(card.card!.ActiveSelf);

        // Both notices are posted before a step, so the card has to show the first and hold back
        // the second until the dismiss button is clicked.
        store.Notices.Post(new SaveNotice(SaveProblem.PartlyUnreadable, UserData.PrefsKey, ["money"], "/saves/prefs.json._data.unreadable-1", true));
        store.Notices.Post(new SaveNotice(SaveProblem.SaveFailing, "/saves/prefs.json", [], null, false, StorageCause.DiskFull));
        h.Step();

        Assert.True(card.card.ActiveInHierarchy);
        Assert.Equal("Part of your profile could not be read", card.title!.Text);
        Assert.Contains("coins", card.body!.Text);
        Assert.Contains("/saves/prefs.json._data.unreadable-1", card.keptCopy!.Text);
        Assert.Equal(SaveNoticeText.SavingLine, card.saving!.Text);
        // A path is drawn as it is written, tags and all.
        Assert.False(card.keptCopy.RichText);

        h.Click(card.dismissButton!.UIRect!);
        h.Step();
        Assert.Equal("Your progress cannot be saved", card.title.Text);
        Assert.Contains(StorageCause.DiskFull, card.body.Text);
        // The second notice has no kept copy, so the line left from the first must be hidden, not
        // just emptied.
        Assert.False(card.keptCopy.SceneObject.ActiveSelf);
        Assert.Equal(SaveNoticeText.NotSavingLine, card.saving.Text);

        h.Click(card.dismissButton.UIRect!);
        h.Step();
        Assert.False(card.card.ActiveSelf);
        Assert.Null(store.Notices.Current);

        // A later problem (a save failing in a match) brings the card back by itself.
        store.Notices.Post(new SaveNotice(SaveProblem.SavingAgain, "/saves/prefs.json", [], null, true));
        h.Step();
        Assert.True(card.card.ActiveSelf);
        Assert.Equal("Saving works again", card.title.Text);
    }

    [Fact]
    public void A_tap_on_the_card_does_not_reach_what_lies_under_it()
    {
        // The card is opened without booting the menu, so a valid hit can only come from the
        // card's own objects.
        var card = SaveNoticeCard.Open(h.Host);
        store.Notices.Post(new SaveNotice(SaveProblem.NewerVersion, "/saves/prefs.json", [], null, false));
        h.Step();

        h.MoveMouseTo(card.body!.UIRect!);
        var hit = h.Host.Input.RaycastAt(h.Input.PointerPosition);

        Assert.True(hit.IsValid);
        // The ray strikes a child of the card, so the parent of what was hit is compared.
        Assert.Same(card.card, hit.SceneObject!.Transform.Parent!.SceneObject);
    }
}
