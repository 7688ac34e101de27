namespace Gridfront.Engine.Persistence;

/// <summary>What went wrong with the player's saved data (or that it is right again).</summary>
public enum SaveProblem
{
    /// <summary>The saved data was not a save at all; it was moved aside whole and a fresh start made.</summary>
    Unreadable,

    /// <summary>Parts of the saved data could not be read and took their defaults; the rest was kept.</summary>
    PartlyUnreadable,

    /// <summary>A newer version of the game wrote the saved data; it is left as it is and nothing is saved.</summary>
    NewerVersion,

    /// <summary>The saved data may not be read (no permission); it is left as it is and nothing is saved.</summary>
    NoPermission,

    /// <summary>The system failed to read the saved data; it is left as it is and nothing is saved.</summary>
    ReadFailed,

    /// <summary>A folder stands where the save file belongs; nothing is saved.</summary>
    PathIsFolder,

    /// <summary>The data folder cannot be made or used; nothing is saved.</summary>
    FolderUnusable,

    /// <summary>Saving failed; the game keeps trying on every save.</summary>
    SaveFailing,

    /// <summary>Saving works again after it had failed.</summary>
    SavingAgain,
}
