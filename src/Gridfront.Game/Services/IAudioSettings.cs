namespace Gridfront.Game.Services;

/// <summary>Where the sound and music switches are saved (the player's profile, through the game manager).</summary>
public interface IAudioSettings
{
    /// <summary>Sound effects are on.</summary>
    bool Sound { get; set; }

    /// <summary>Music is on.</summary>
    bool BGM { get; set; }
}
