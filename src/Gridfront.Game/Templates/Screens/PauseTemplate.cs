/*
 * Builds the pause screen's object tree for its UIPause component, with a DialogMotion that is
 * given the card and the canvas group. Three switch rows and two buttons sit on the card, while
 * the countdown hangs from the root, so it can show with the card hidden. The root and the
 * countdown both start switched off.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Screens;
using static Gridfront.Game.Templates.HudWidgets;
using static Gridfront.Game.Templates.Screens.ScreenWidgets;

namespace Gridfront.Game.Templates.Screens;

/// <summary>The pause screen ("Prefabs/UI/Pause"): the card with the three switches, Resume and Home, and the big countdown.</summary>
internal static class PauseTemplate
{
    public const string Title = "Paused";
    public const string ResumeText = "RESUME";
    public const string HomeText = "HOME";

    private const float RowLeft = 70f;

    public static SceneObject Build(Host host)
    {
        var root = UIRect.Create("Pause", null, host);
        Spot.Fill().ApplyTo(root);
        var pause = root.SceneObject.AddComponent<UIPause>();
        var motion = root.SceneObject.AddComponent<DialogMotion>();
        motion.group = root.SceneObject.AddComponent<CanvasGroup>();
        Veil(root.Transform, 0.55f);

        var card = Card(root.Transform, Title, new Vector2(860, 900), lift: 60);
        // Card returns the inner area that contents are added to; its parent is the card as a
        // whole, which is what has to move and hide.
        motion.card = card.Parent;
        pause.card = card.Parent!.SceneObject;
        Image(card, "Rule", Spot.TopBand(132, 3, 60), null, HudPalette.PanelEdge);
        // The rows are 100 high and start every 120, which leaves 20 between them.
        var sound = SwitchRow(card, "Sound", Spot.TopBand(170, 100, RowLeft), SettingsTemplate.SoundText, ScreenPictures.Speaker());
        var music = SwitchRow(card, "Music", Spot.TopBand(290, 100, RowLeft), SettingsTemplate.MusicText, ScreenPictures.Note());
        var vibration = SwitchRow(card, "Vibration", Spot.TopBand(410, 100, RowLeft), SettingsTemplate.VibrationText, ScreenPictures.Buzz());
        // The switches go in as sound, music, vibration; the array carries no names, so their
        // position is what tells them apart.
        pause.toggleData = [SettingsTemplate.ToSwitch(sound), SettingsTemplate.ToSwitch(music), SettingsTemplate.ToSwitch(vibration)];

        pause.resume = LabelledButton(card, "Resume", Spot.At(Spot.Bottom, new Vector2(560, 140), new Vector2(0, 210)), ResumeText, HudPalette.Ready, 56f);
        pause.home = LabelledButton(card, "Home", Spot.At(Spot.Bottom, new Vector2(560, 120), new Vector2(0, 60)), HomeText, Neutral, 46f,
            HudPictures.HomeMark);

        var countdown = Label(root.Transform, "Countdown", Spot.Centered(Spot.Middle, new Vector2(400, 400), new Vector2(0, 120)), "3", 300f,
            HudPalette.TextLight);
        // Set equal to the font size, so fitting the text to its box cannot shrink the digit.
        countdown.MinFontSize = 300f;
        pause.countdown = countdown;
        countdown.SceneObject.SetActive(false);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
