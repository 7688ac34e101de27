using Gridfront.Engine.Core;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.MatchUI;

/// <summary>The feel of a button press: the accept sound and a short buzz when vibration is on.</summary>
public static class HudFeedback
{
    public const int VibrationMilliseconds = 25;

    public static void Accept(Host host)
    {
        AudioManager.Instance?.PlaySFX(SFX.ACCEPT);
        if (GameManager.Instance?.Vibrate ?? false) host.Vibration.Vibrate(VibrationMilliseconds);
    }
}
