/*
 * Exercises the menu and the small dialogs around it by pointer and key: the statistics and rank
 * card, the rename field, the settings and the question before leaving. A test usually sets the
 * profile or the ladder, acts through the host, waits for the UI state to settle and compares the
 * labels with the stored values. Names are followed from the field through GameManager.PlayerName
 * to the text runs drawn, to show that markup in them is never interpreted. Settings are followed
 * through the preference store into a second host.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Platform;
using Gridfront.Engine.UI;
using Gridfront.Game.Progression;
using Gridfront.Game.Screens;
using Gridfront.Game.Services;

namespace Gridfront.Game.Tests.Screens;

/// <summary>The menu, the rename field, the settings and the leave dialog, through the pointer and the keys.</summary>
public sealed class MenuAndDialogTests
{
    [Fact]
    public void The_menu_shows_coins_with_a_suffix_the_level_and_experience_and_the_record()
    {
        using var h = new HeadlessHost(seed: 5);
        var ui = ScreenKit.Boot(h, profile: gm =>
        {
            // 12345 coins read 12.34K and not 12.35K, so the label never promises more than the
            // player has.
            gm.Money = 12345;
            // Level 3 begins at 2000 experience, so 2600 shows as 600 of the 2000 to the next
            // level and fills the bar to 0.3.
            gm.PlayerExp = 2600;
            gm.PlayerLevel = 3;
            gm.WinCount = 2;
            gm.LoseCount = 1;
        });
        var menu = ui.uiMenu!;
        Assert.Equal("12.34K", menu.money!.Text);
        Assert.Equal("Level 3", menu.levelText!.Text);
        Assert.Equal("EXP 600 / 2000", menu.xpProgressText!.Text);
        Assert.Equal(0.3f, menu.xpBar!.FillAmount, 3);
        // Matches played is the sum of won and lost, 2 + 1 = 3. Two wins in three are 66.67
        // percent, shown cut to 66%.
        Assert.Equal(["3", "2", "1", "66%"], [menu.matchPlayedText!.Text, menu.matchWonText!.Text, menu.matchLostText!.Text, menu.winRateText!.Text]);
    }

    /// <summary>
    /// Progress counts from the start of the tier: Diamond 1 runs from 4250 to 4750, so 4500 gives
    /// 250 / 500 and half a bar. At 4750 the top tier begins; it has no next one, so it names
    /// itself twice and stays full however high the score.
    /// </summary>
    [Theory]
    [InlineData(0, "Bronze 5", "5 - <color=#3ED500>4</color>", "0 / 100", 0f)]
    [InlineData(1000, "Silver 2", "2 - <color=#3ED500>1</color>", "0 / 150", 0f)]
    [InlineData(4500, "Diamond 1", "1 - <color=#3ED500>Master</color>", "250 / 500", 0.5f)]
    [InlineData(4750, "Master", "Master - <color=#3ED500>Master</color>", "MAX", 1f)]
    [InlineData(99999, "Master", "Master - <color=#3ED500>Master</color>", "MAX", 1f)]
    public void The_menu_shows_the_rank_tier_with_its_progress_and_the_top_tier_full_and_reading_MAX(
        int score, string tier, string rankText, string progress, float fill)
    {
        using var h = new HeadlessHost(seed: 5);
        var ui = ScreenKit.Boot(h);
        // Only the score is changed, so the tier on the menu has to be worked out from it.
        LeaderboardManager.Instance!.GetPlayerData().score = score;
        // The menu reads the ladder whenever it comes back (here from the settings).
        h.Press(ui.uiMenu!.settings!);
        h.Settle(ui, UISTATE.SETTINGS);
        h.Press(ui.uiSettings!.accept!);
        h.Settle(ui, UISTATE.MENU);

        var menu = ui.uiMenu;
        Assert.True(menu.rankCard!.ActiveSelf);
        Assert.Equal(tier, menu.rankNameText!.Text);
        // The next tier's colour tag is closed: nothing after it turns green.
        Assert.Equal(rankText, menu.rankText!.Text);
        Assert.Equal(progress, menu.rankProgressText!.Text);
        Assert.Equal(fill, menu.rankProgressFill!.FillAmount, 3);
    }

    /// <summary>
    /// Outer spaces are trimmed, control characters vanish without leaving a space, and markup is
    /// kept as plain text. In the second case the opening tag takes 11 characters and the x one,
    /// which leaves room for four of the closing tag.
    /// </summary>
    [Theory]
    [InlineData("  Ace  ", "Ace")]
    [InlineData("<color=red>x</color>", "<color=red>x</co")] // the tags are letters like any other, cut at 16
    [InlineData("<sprite=3>", "<sprite=3>")]
    [InlineData("Tab\tand\nline", "Tabandline")]
    [InlineData("A\u202Eevil", "Aevil")] // a direction override is not a letter
    public void A_new_name_is_cleaned_stored_and_drawn_as_written(string typed, string stored)
    {
        using var h = new HeadlessHost(seed: 5);
        var ui = ScreenKit.Boot(h);
        var menu = ui.uiMenu!;
        h.Press(menu.editNameButton!);
        Assert.True(menu.IsNameChangeOpen);
        Assert.True(menu.nameInputField!.IsFocused);
        menu.nameInputField.Text = typed;
        h.Press(menu.nameConfirmButton!);

        Assert.False(menu.IsNameChangeOpen);
        Assert.Equal(stored, GameManager.Instance!.PlayerName);
        Assert.Equal(stored, menu.playerNameText!.Text);
        // Drawn literally: one plain run of exactly the stored text, no colour and no icon.
        var run = Assert.Single(menu.playerNameText.Runs);
        Assert.Equal(stored, run.Text);
        // A null colour shows that no tag in the name was taken as formatting.
        Assert.Null(run.Color);
    }

    [Theory]
    [InlineData(10_240)] // a paste that arrives whole in one frame
    [InlineData(16)] // the same paste as the window's key queue hands it over, sixteen characters a frame
    public void A_paste_of_ten_kilobytes_into_the_rename_field_is_cut_to_the_limit_and_drawn_as_written(int perFrame)
    {
        using var h = new HeadlessHost(seed: 5);
        var ui = ScreenKit.Boot(h);
        var menu = ui.uiMenu!;
        h.Press(menu.editNameButton!);
        // The field is emptied with Backspace first, since characters already in it would use up
        // part of the limit and shift where the paste is cut.
        var field = menu.nameInputField!;
        while (field.Text.Length > 0) h.PressKey(Key.Backspace);
        // The repeated piece is 9 UTF-16 units long, as the emoji takes two: 18 + 1200 × 9 =
        // 10818, enough to slice 10240 from.
        var paste = "<color=#FF0000><b>" + string.Concat(Enumerable.Repeat("Paste\u00e9\U0001F600 ", 1200));
        paste = paste[..10_240];

        for (var at = 0; at < paste.Length; at += perFrame)
        {
            h.Input.Type(paste.Substring(at, Math.Min(perFrame, paste.Length - at)));
            h.Step();
            // Checked after every frame, so the field may not exceed the limit even briefly while
            // the paste arrives.
            Assert.True(field.Text.Length <= PlayerNames.MaxLength, $"{field.Text.Length} characters in the field");
        }

        Assert.Equal(paste[..PlayerNames.MaxLength], field.Text);
        Assert.Equal(field.Text, field.TextComponent!.Text);
        // With rich text off, the field shows the tags as typed.
        Assert.False(field.TextComponent.RichText);
        h.PressKey(Key.Enter);
        h.Press(menu.nameConfirmButton!);
        // The colour tag is 15 characters, so the limit of 16 leaves just the "<" of the next tag.
        Assert.Equal("<color=#FF0000><", GameManager.Instance!.PlayerName);
        var run = Assert.Single(menu.playerNameText!.Runs);
        Assert.Equal("<color=#FF0000><", run.Text);
        Assert.Null(run.Color);
    }

    [Fact]
    public void A_huge_stored_name_shows_cut_and_literal_in_the_menu_and_the_match_and_Escape_on_the_rename_keeps_the_name()
    {
        using var h = new HeadlessHost(seed: 5);
        // The long name is put into the profile directly, bypassing the rename field and its
        // limit. The tag's 15 characters leave room for a single W.
        var ui = ScreenKit.Boot(h, profile: gm => gm.PlayerName = "<color=#FF0000>" + new string('W', 10_000));
        var menu = ui.uiMenu!;
        Assert.Equal("<color=#FF0000>W", menu.playerNameText!.Text);
        Assert.Single(menu.playerNameText.Runs);

        h.Press(menu.editNameButton!);
        menu.nameInputField!.Text = "Discarded";
        h.PressKey(Key.Escape);
        Assert.False(menu.IsNameChangeOpen);
        Assert.Equal("<color=#FF0000>W", GameManager.Instance!.PlayerName); // cut when read, kept by Escape
        // The Escape was used up by the rename field; it did not also open the leave dialog.
        Assert.Equal(UISTATE.MENU, ui.currState);

        var session = h.Play(ui);
        Assert.Equal("<color=#FF0000>W", ui.uiGameplay!.playerName!.Text);
        Assert.Single(ui.uiGameplay.playerName.Runs);
        // The match takes over the cut name as well, not the long one that was set.
        Assert.Equal("<color=#FF0000>W", session.Sides.PlayerName);
    }

    [Fact]
    public void Escape_on_the_menu_opens_leave_Escape_again_cancels_it_and_Enter_on_it_quits()
    {
        using var h = new HeadlessHost(seed: 5);
        var ui = ScreenKit.Boot(h);
        h.PressKey(Key.Escape);
        h.Settle(ui, UISTATE.LEAVE);
        Assert.True(ui.leave!.ActiveSelf);
        // The dialog lies over the menu, which stays active beneath it.
        Assert.True(ui.mainMenu!.ActiveSelf);

        h.PressKey(Key.Escape);
        // Closing takes CloseSeconds, and input is blocked meanwhile so that another key cannot
        // act on a dialog on its way out.
        Assert.True(ui.IsInputBlocked);
        h.StepSeconds(UILeave.CloseSeconds - 0.1f);
        Assert.True(ui.leave.ActiveSelf, "the dialog left before its close");
        h.Settle(ui, UISTATE.MENU);
        Assert.False(ui.leave.ActiveSelf);
        // Cancelling must not have asked to quit; the flag is checked here before Enter sets it
        // below.
        Assert.False(h.Host.Quit.QuitRequested);

        h.PressKey(Key.Escape);
        h.Settle(ui, UISTATE.LEAVE);
        h.PressKey(Key.Enter);
        Assert.True(h.Host.Quit.QuitRequested);
    }

    [Fact]
    public void Closing_the_settings_returns_to_the_menu_so_that_Escape_then_opens_leave()
    {
        using var h = new HeadlessHost(seed: 5);
        var ui = ScreenKit.Boot(h);
        h.Press(ui.uiMenu!.settings!);
        h.Settle(ui, UISTATE.SETTINGS);
        Assert.True(ui.settings!.ActiveSelf);
        h.Press(ui.uiSettings!.accept!);
        h.Settle(ui, UISTATE.MENU);
        Assert.False(ui.settings.ActiveSelf);

        // Escape acts according to the current state, so this works only if closing the settings
        // really put the state back to MENU.
        h.PressKey(Key.Escape);
        h.Settle(ui, UISTATE.LEAVE);

        // Escape on the settings closes them too.
        h.PressKey(Key.Escape);
        h.Settle(ui, UISTATE.MENU);
        h.Press(ui.uiMenu.settings!);
        h.Settle(ui, UISTATE.SETTINGS);
        h.PressKey(Key.Escape);
        h.Settle(ui, UISTATE.MENU);
        Assert.False(ui.settings.ActiveSelf);
    }

    [Fact]
    public void Settings_changed_by_pointer_hold_after_a_restart_and_every_saved_setting_is_applied_at_boot()
    {
        // Both hosts share this store, so the second one starts from what the first saved.
        var store = ScreenKit.NewStore();
        using (var h = new HeadlessHost(seed: 5, prefs: store))
        {
            var ui = ScreenKit.Boot(h);
            h.Press(ui.uiMenu!.settings!);
            h.Settle(ui, UISTATE.SETTINGS);
            var settings = ui.uiSettings!;
            // Music and sound start switched on, so one press each turns them off.
            h.Press(settings.toggleData[UISettings.MusicRow].Toggle);
            h.Press(settings.toggleData[UISettings.SoundRow].Toggle);
            // The slider counts in percent, 0 to 100 style: 35 reads "35%" here and becomes a
            // volume of 0.35 in the sound service. The host is disposed with the settings still
            // open, so saving cannot depend on the accept button.
            settings.soundVolume!.Value = 35;
            Assert.False(settings.IsOn(UISettings.MusicRow));
            Assert.Equal("35%", settings.soundVolumeText!.Text);
        }

        using (var h = new HeadlessHost(seed: 6, prefs: store))
        {
            var ui = ScreenKit.Boot(h);
            var gm = GameManager.Instance!;
            var audio = AudioManager.Instance!;
            var settings = ui.uiSettings!;
            Assert.False(gm.BGM);
            Assert.False(gm.Sound);
            // Vibration was not touched and must keep its value while its neighbours change.
            Assert.True(gm.Vibrate);
            Assert.Equal(35, gm.SoundVolume);
            Assert.False(settings.IsOn(UISettings.MusicRow));
            Assert.False(settings.IsOn(UISettings.SoundRow));
            Assert.True(settings.IsOn(UISettings.VibrationRow));
            Assert.Equal(35f, settings.soundVolume!.Value);
            Assert.Equal(0.35f, audio.SoundVolume, 3);
            // Switching music off leaves its volume at full: the switch and the volume are
            // separate settings.
            Assert.Equal(1f, audio.MusicVolume);
        }
    }

    [Fact]
    public void A_saved_setting_equal_to_what_the_switch_showed_is_applied_all_the_same()
    {
        using var h = new HeadlessHost(seed: 5);
        // The sound service starts muted (as if something before had muted it); the profile says sound on.
        var audio = AudioManager.Instance!;
        GameManager.Instance!.Sound = true;
        // Boots through UIManager directly, because the test has to step in while booting is still
        // under way.
        var ui = UIManager.Boot(h.Host, "", withSound: true);
        Assert.True(h.RunUntil(() => audio.audioSourceSFX != null, 5f));
        // Muted once the source exists but before the boot ends. The switch already shows sound as
        // on, so settings applied only on a change of the switch would leave the source muted.
        audio.audioSourceSFX!.Mute = true;
        Assert.True(h.RunUntil(() => ui.Booted, 30f));
        Assert.False(audio.audioSourceSFX.Mute);
        Assert.True(ui.uiSettings!.IsOn(UISettings.SoundRow));
    }
}
