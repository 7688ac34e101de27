using System.Numerics;
using Gridfront.Engine.Scene;
using Gridfront.Engine.Tweening;
using Gridfront.Engine.UI;

namespace Gridfront.Game.Screens;

/// <summary>
/// The look of one on/off switch of the settings and pause screens: the knob slides to its end and the
/// green face fades in or out, on real time (the game may be paused), in <see cref="Seconds"/>.
/// </summary>
public sealed class SettingsSwitch
{
    public const float Seconds = 0.3f;

    public SettingsSwitch(UIToggle toggle, UIImage onFace, UIRect knob, float knobOffset)
    {
        Toggle = toggle;
        OnFace = onFace;
        Knob = knob;
        KnobOffset = knobOffset;
    }

    public UIToggle Toggle { get; }
    public UIImage OnFace { get; }
    public UIRect Knob { get; }

    /// <summary>The knob's distance from the middle at either end (right when on).</summary>
    public float KnobOffset { get; }

    /// <summary>Moves the knob and the face to <paramref name="on"/>: gliding, or at once for a switch not on screen.</summary>
    public void Show(bool on, bool glide)
    {
        var host = Toggle.Host;
        var x = on ? KnobOffset : -KnobOffset;
        var alpha = on ? 1f : 0f;
        host.Tweens.Kill(Knob);
        host.Tweens.Kill(OnFace);
        if (!glide)
        {
            Knob.AnchoredPosition = new Vector2(x, Knob.AnchoredPosition.Y);
            OnFace.Alpha = alpha;
            return;
        }
        var knob = Knob;
        var face = OnFace;
        host.Tweens.To(() => knob.AnchoredPosition.X, v => knob.AnchoredPosition = new Vector2(v, knob.AnchoredPosition.Y), x, Seconds)
            .SetUpdate(true).SetTarget(knob).SetLink(() => knob.IsAlive());
        host.Tweens.To(() => face.Alpha, v => face.Alpha = v, alpha, Seconds).SetUpdate(true).SetTarget(face).SetLink(() => face.IsAlive());
    }
}
