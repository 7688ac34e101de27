using System.Globalization;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.Screens;

/// <summary>
/// The settings screen over the main menu: sound effects, music and vibration switched on or off, and
/// the volumes of effects and music (0 is silent). The switches and sliders hold the live settings: each
/// change is applied to the sound service (and the vibration switch) and saved in the profile at once.
/// The boot applies every saved setting, whatever the switches showed before.
/// </summary>
public sealed class UISettings : Component
{
    public const int SoundRow = 0;
    public const int VibrationRow = 1;
    public const int MusicRow = 2;

    public UIButton? accept;

    /// <summary>The three switches: [0] sound effects, [1] vibration, [2] music.</summary>
    public SettingsSwitch[] toggleData = Array.Empty<SettingsSwitch>();

    public UISlider? soundVolume;
    public UISlider? musicVolume;
    public UIText? soundVolumeText;
    public UIText? musicVolumeText;

    private bool wired;

    private static GameManager? Gm => GameManager.Instance;

    private bool Shown => SceneObject.ActiveInHierarchy;

    /// <summary>Wires the screen and applies every saved setting (the boot calls it once the profile is loaded).</summary>
    public void Init()
    {
        var gm = Gm;
        if (gm == null) return;
        if (!wired)
        {
            wired = true;
            accept?.OnClick.AddListener(Accept);
            Switch(SoundRow)?.Toggle.OnValueChanged.AddListener(Sound);
            Switch(VibrationRow)?.Toggle.OnValueChanged.AddListener(Vibrate);
            Switch(MusicRow)?.Toggle.OnValueChanged.AddListener(BGM);
            soundVolume?.OnValueChanged.AddListener(SoundVolume);
            musicVolume?.OnValueChanged.AddListener(MusicVolume);
        }
        // Set without the change handlers, then apply each one: a saved setting that matches what the
        // switch showed is applied all the same.
        Switch(SoundRow)?.Toggle.SetIsOnWithoutNotify(gm.Sound);
        Switch(VibrationRow)?.Toggle.SetIsOnWithoutNotify(gm.Vibrate);
        Switch(MusicRow)?.Toggle.SetIsOnWithoutNotify(gm.BGM);
        soundVolume?.SetValueWithoutNotify(gm.SoundVolume);
        musicVolume?.SetValueWithoutNotify(gm.MusicVolume);
        Sound(gm.Sound);
        Vibrate(gm.Vibrate);
        BGM(gm.BGM);
        SoundVolume(gm.SoundVolume);
        MusicVolume(gm.MusicVolume);
    }

    /// <summary>Whether a switch is on: [0] sound effects, [1] vibration, [2] music.</summary>
    public bool IsOn(int row) => Switch(row)?.Toggle.IsOn ?? false;

    /// <summary>Turns a switch on or off as a press would (its handler applies and saves the setting).</summary>
    public void SetOn(int row, bool on)
    {
        var toggle = Switch(row)?.Toggle;
        if (toggle != null) toggle.IsOn = on;
    }

    /// <summary>Closes the settings and returns to the menu's state (the accept button, Escape and Enter).</summary>
    public void Accept()
    {
        if (!Shown) return;
        AudioManager.Instance?.PlaySFX(SFX.DECLINE);
        SceneObject.SetActive(false);
        UIManager.Current?.UIState(UISTATE.MENU, 0f);
    }

    public void Sound(bool active)
    {
        Changed(SoundRow, active);
        AudioManager.Instance?.MuteSound(!active);
    }

    public void BGM(bool active)
    {
        Changed(MusicRow, active);
        AudioManager.Instance?.MuteBGM(!active);
    }

    public void Vibrate(bool active)
    {
        Changed(VibrationRow, active);
        var gm = Gm;
        if (gm != null) gm.Vibrate = active;
    }

    /// <summary>The effects' volume in percent (0 is silent).</summary>
    public void SoundVolume(float percent)
    {
        var value = (int)MathF.Round(percent);
        if (soundVolumeText != null) soundVolumeText.Text = Percent(value);
        AudioManager.Instance?.SetSoundVolume(value / 100f);
        var gm = Gm;
        if (gm != null && gm.SoundVolume != value) gm.SoundVolume = value;
    }

    /// <summary>The music's volume in percent (0 is silent).</summary>
    public void MusicVolume(float percent)
    {
        var value = (int)MathF.Round(percent);
        if (musicVolumeText != null) musicVolumeText.Text = Percent(value);
        AudioManager.Instance?.SetMusicVolume(value / 100f);
        var gm = Gm;
        if (gm != null && gm.MusicVolume != value) gm.MusicVolume = value;
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    private void Changed(int row, bool active)
    {
        // The press is heard only on the screen itself (not when the boot or the pause screen applies it).
        if (Shown) AudioManager.Instance?.PlaySFX(SFX.ACCEPT);
        Switch(row)?.Show(active, glide: Shown);
    }

    private SettingsSwitch? Switch(int row) => row >= 0 && row < toggleData.Length ? toggleData[row] : null;
}
