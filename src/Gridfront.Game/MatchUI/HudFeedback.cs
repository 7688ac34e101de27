using Gridfront.Engine.Core;
using Gridfront.Game.Progression;
using Gridfront.Game.Services;

namespace Gridfront.Game.MatchUI;

/// <summary>The feel of a button press: the accept (or decline) sound and a short buzz when vibration is on.</summary>
public static class HudFeedback
{
    public const int VibrationMilliseconds = 25;

    public static void Accept(Host host)
    {
        AudioManager.Instance?.PlaySFX(SFX.ACCEPT);
        Buzz(host);
    }

    /// <summary>Cancel and close: the decline sound and the buzz.</summary>
    public static void Decline(Host host)
    {
        AudioManager.Instance?.PlaySFX(SFX.DECLINE);
        Buzz(host);
    }

    /// <summary>The short buzz alone, when vibration is on.</summary>
    public static void Buzz(Host host)
    {
        if (GameManager.Instance?.Vibrate ?? false) host.Vibration.Vibrate(VibrationMilliseconds);
    }
}
