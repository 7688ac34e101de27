/*
 * Builds the settings dialog as an inactive tree and connects its controls to the UISettings
 * component on the root. The rows come from ScreenWidgets, which answers each row's parts; Build
 * stores the sliders and their texts directly and turns the switches into SettingsSwitch values
 * through ToSwitch. No saved setting is read here.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Screens;
using static Gridfront.Game.Templates.HudWidgets;
using static Gridfront.Game.Templates.Screens.ScreenWidgets;

namespace Gridfront.Game.Templates.Screens;

/// <summary>The settings ("Prefabs/UI/Settings"): sound with its volume, music with its volume, vibration, and Done.</summary>
internal static class SettingsTemplate
{
    public const string Title = "Settings";
    public const string SoundText = "Sound";
    public const string MusicText = "Music";
    public const string VibrationText = "Vibration";
    public const string DoneText = "DONE";

    private const float RowLeft = 70f;

    public static SceneObject Build(Host host)
    {
        var root = UIRect.Create("Settings", null, host);
        Spot.Fill().ApplyTo(root);
        var settings = root.SceneObject.AddComponent<UISettings>();
        var motion = root.SceneObject.AddComponent<DialogMotion>();
        motion.group = root.SceneObject.AddComponent<CanvasGroup>();
        Veil(root.Transform);
        var card = Card(root.Transform, Title, new Vector2(900, 1020), lift: 40);
        // The card answered is the panel's inner face, where the contents go; its parent is the
        // panel's whole box, so the motion carries the entire panel.
        motion.card = card.Parent;
        Image(card, "Rule", Spot.TopBand(132, 3, 60), null, HudPalette.PanelEdge);

        // Each volume row starts 10 below its switch, and 50 separates one group from the next.
        // The last row ends at 770, above the button's top edge at 1020 - 190 = 830.
        var sound = SwitchRow(card, "Sound", Spot.TopBand(170, 100, RowLeft), SoundText, ScreenPictures.Speaker());
        var soundVolume = VolumeRow(card, "Sound Volume", Spot.TopBand(280, 90, RowLeft));
        var music = SwitchRow(card, "Music", Spot.TopBand(420, 100, RowLeft), MusicText, ScreenPictures.Note());
        var musicVolume = VolumeRow(card, "Music Volume", Spot.TopBand(530, 90, RowLeft));
        var vibration = SwitchRow(card, "Vibration", Spot.TopBand(670, 100, RowLeft), VibrationText, ScreenPictures.Buzz());

        // The order is sound, vibration, music, unlike the order on screen. The array carries no
        // names, so a switch is known only by its index; keep the order when moving rows.
        settings.toggleData = [ToSwitch(sound), ToSwitch(vibration), ToSwitch(music)];
        settings.soundVolume = soundVolume.Slider;
        settings.soundVolumeText = soundVolume.Value;
        settings.musicVolume = musicVolume.Slider;
        settings.musicVolumeText = musicVolume.Value;
        settings.accept = LabelledButton(card, "Done", Spot.At(Spot.Bottom, new Vector2(420, 130), new Vector2(0, 60)), DoneText, Primary);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>
    /// KnobOffset works out to (150 - 60) / 2 - 8 = 37, the knob's distance from the switch's
    /// middle, leaving 8 between knob and edge.
    /// </summary>
    public static SettingsSwitch ToSwitch(SwitchParts parts) => new(parts.Toggle, parts.OnFace, parts.Knob, KnobOffset);
}
