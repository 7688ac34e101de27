using System.Collections;
using System.Globalization;
using System.Numerics;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Engine.UI;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Services;

namespace Gridfront.Game.Screens;

/// <summary>
/// The pause screen over a match (Escape or the match screen's pause button): scaled time stands still
/// while it is up, its switches for sound, music and vibration write through to the settings screen's,
/// Home leaves the match through the transition, and Resume counts 3, 2, 1 on real time before the
/// match goes on at the time scale that was in force when it paused.
/// </summary>
public sealed class UIPause : Component
{
    public const float CountdownLead = 0.5f;
    public const float CountdownStep = 1f;
    public const float PunchSeconds = 0.2f;

    public UIButton? resume;
    public UIButton? home;

    /// <summary>The switches: [0] sound effects, [1] music, [2] vibration.</summary>
    public SettingsSwitch[] toggleData = Array.Empty<SettingsSwitch>();

    public UIText? countdown;

    /// <summary>The card with the buttons and switches (put away while the countdown runs).</summary>
    public SceneObject? card;

    public Routine? UnPause;

    private UISettings? settings;
    private bool wired;

    /// <summary>Resume's countdown is running.</summary>
    public bool IsCountingDown => UnPause is { IsRunning: true };

    /// <summary>Wires the screen to the settings screen whose switches it mirrors.</summary>
    public void Init(UISettings? settingsScreen)
    {
        settings = settingsScreen;
        if (wired) return;
        wired = true;
        resume?.OnClick.AddListener(Resume);
        home?.OnClick.AddListener(Home);
        Wire(0, UISettings.SoundRow, playSound: false);
        Wire(1, UISettings.MusicRow, playSound: false);
        Wire(2, UISettings.VibrationRow, playSound: true);
    }

    /// <summary>Freezes the match and shows the card with the switches as the settings stand.</summary>
    public void Open()
    {
        Host.Time.Paused = true;
        StopRoutine(UnPause);
        UnPause = null;
        card?.SetActive(true);
        countdown?.SceneObject.SetActive(false);
        Mirror(0, UISettings.SoundRow);
        Mirror(1, UISettings.MusicRow);
        Mirror(2, UISettings.VibrationRow);
    }

    /// <summary>Counts down on real time, then lets the match run on.</summary>
    public void Resume()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        HudFeedback.Accept(Host);
        StopRoutine(UnPause);
        UnPause = StartRoutine(Countdown());
    }

    /// <summary>Leaves the match for the menu; time stays still under the closing cover, which lets it run again.</summary>
    public void Home()
    {
        if (!SceneObject.ActiveInHierarchy || IsCountingDown) return;
        HudFeedback.Decline(Host);
        UIManager.Current?.StartTransition(0f);
    }

    private IEnumerator Countdown()
    {
        card?.SetActive(false);
        if (countdown != null) Host.Tweens.Kill(countdown.Transform);
        yield return new WaitForSecondsRealtime(CountdownLead);
        var step = new WaitForSecondsRealtime(CountdownStep);
        for (var n = 3; n >= 1; n--)
        {
            Show(n);
            yield return step;
        }
        Host.Time.Paused = false;
        var manager = UIManager.Current;
        if (manager != null) manager.currState = UISTATE.INGAME;
        SceneObject.SetActive(false);
    }

    private void Show(int n)
    {
        AudioManager.Instance?.PlaySFX(SFX.ACCEPT);
        if (countdown == null) return;
        countdown.SceneObject.SetActive(true);
        countdown.Text = n.ToString(CultureInfo.InvariantCulture);
        var t = countdown.Transform;
        Host.Tweens.Kill(t);
        t.LocalScale = Vector3.One;
        t.PunchScale(new Vector3(0.4f, 0.4f, 0f), PunchSeconds, 10, 1f).SetUpdate(true).OnComplete(() => t.LocalScale = Vector3.One);
    }

    private void Wire(int row, int settingsRow, bool playSound)
    {
        var own = Switch(row);
        own?.Toggle.OnValueChanged.AddListener(on =>
        {
            if (!SceneObject.ActiveInHierarchy) return;
            if (playSound) AudioManager.Instance?.PlaySFX(SFX.ACCEPT);
            own.Show(on, glide: true);
            settings?.SetOn(settingsRow, on);
        });
    }

    private void Mirror(int row, int settingsRow)
    {
        var own = Switch(row);
        if (own == null || settings == null) return;
        var on = settings.IsOn(settingsRow);
        own.Toggle.SetIsOnWithoutNotify(on);
        own.Show(on, glide: false);
    }

    private SettingsSwitch? Switch(int row) => row >= 0 && row < toggleData.Length ? toggleData[row] : null;
}
