using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Tests.Persistence;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;

namespace Gridfront.Game.Tests.Screens;

/// <summary>The save's notices as a player meets them: on the menu after the boot, once each, on the real file store.</summary>
public sealed class SaveNoticeOnMenuTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogSink log = new();

    public void Dispose() => folder.Dispose();

    private string StorePath => folder.File(DataFolder.PreferencesFileName);

    /// <summary>A profile that played its tutorial, saved with its coins as a word.</summary>
    private void SaveProfileWithCoinsAsAWord()
    {
        var store = new JsonFilePreferenceStore(StorePath, log);
        using (var first = new HeadlessHost(seed: 2, prefs: store)) ScreenKit.Boot(first);
        var profile = store.GetString(UserData.PrefsKey);
        Assert.Contains("\"money\":100,", profile);
        store.SetString(UserData.PrefsKey, profile.Replace("\"money\":100,", "\"money\":\"lots\","));
        store.Save();
    }

    [Fact]
    public void A_damaged_field_is_told_on_the_menu_once_after_the_boot_with_the_kept_copy_and_that_progress_is_saved()
    {
        SaveProfileWithCoinsAsAWord();
        var store = new JsonFilePreferenceStore(StorePath, log);
        using var h = new HeadlessHost(seed: 3, prefs: store);
        var ui = UIManager.Boot(h.Host, "1.2.3", withSound: false);
        var card = SaveNoticeCard.Of(h.Host)!;
        // Over the loading screen the card waits: a notice there would be gone behind the switch to the menu.
        var shownWhileLoading = false;
        Assert.True(h.RunUntil(() =>
        {
            shownWhileLoading |= !ui.Booted && card.card!.ActiveSelf;
            return ui.Booted && ui.PendingSwitches == 0;
        }, 20f));
        Assert.False(shownWhileLoading);
        h.Step();

        Assert.Equal(UISTATE.MENU, ui.currState);
        Assert.True(card.card!.ActiveInHierarchy);
        Assert.Equal("Part of your profile could not be read", card.title!.Text);
        Assert.Equal("Reset to the start: coins. Everything else was kept.", card.body!.Text);
        var kept = Directory.GetFiles(folder.Path, DataFolder.PreferencesFileName + "._data.unreadable-*");
        Assert.Contains(Assert.Single(kept), card.keptCopy!.Text);
        Assert.Contains("\"money\":\"lots\"", File.ReadAllText(kept[0]));
        Assert.Equal(SaveNoticeText.SavingLine, card.saving!.Text);

        h.Press(card.dismissButton!);
        h.Step();
        Assert.False(card.card.ActiveSelf);
        // Once: coming back to the menu does not bring it up again.
        h.Press(ui.uiMenu!.settings!);
        h.Settle(ui, UISTATE.SETTINGS);
        h.Press(ui.uiSettings!.accept!);
        h.Settle(ui, UISTATE.MENU);
        Assert.False(card.card.ActiveSelf);
        Assert.Single(store.Notices.All);
    }

    [Fact]
    public void A_save_that_fails_while_playing_is_told_once_and_again_when_it_works_again()
    {
        var store = new JsonFilePreferenceStore(StorePath, log);
        using var h = new HeadlessHost(seed: 3, prefs: store);
        var ui = ScreenKit.Boot(h);
        h.Step();
        var card = SaveNoticeCard.Of(h.Host)!;
        Assert.False(card.card!.ActiveSelf);
        var sound = ui.uiSettings!.toggleData[0].Toggle;
        h.Press(ui.uiMenu!.settings!);
        h.Settle(ui, UISTATE.SETTINGS);

        // The data folder stops taking files: a folder stands where the next save's temporary file goes.
        var blocker = Directory.CreateDirectory(StorePath + ".tmp");
        for (var i = 0; i < 3; i++)
        {
            h.Press(sound);
            h.Step();
        }

        Assert.True(card.card.ActiveInHierarchy);
        Assert.Equal("Your progress cannot be saved", card.title!.Text);
        Assert.Equal(SaveNoticeText.NotSavingLine, card.saving!.Text);
        Assert.DoesNotContain("Exception", card.body!.Text);
        h.Press(card.dismissButton!);
        h.Press(sound);
        h.Step();
        Assert.False(card.card.ActiveSelf);
        Assert.Single(store.Notices.All);

        blocker.Delete();
        h.Press(sound);
        h.Step();

        Assert.True(card.card.ActiveInHierarchy);
        Assert.Equal("Saving works again", card.title.Text);
        Assert.Equal(SaveNoticeText.SavingAgainLine, card.saving.Text);
        h.Press(card.dismissButton!);
        h.Press(sound);
        h.Step();
        Assert.False(card.card.ActiveSelf);
        Assert.Equal(new[] { SaveProblem.SaveFailing, SaveProblem.SavingAgain }, store.Notices.All.Select(n => n.Problem));
        // What was changed while saving failed is on the disk now.
        Assert.Equal(store.GetString(UserData.PrefsKey), new JsonFilePreferenceStore(StorePath, log).GetString(UserData.PrefsKey));
    }
}
