namespace Gridfront.Engine.Persistence;

/// <summary>
/// Something the player should be told about their saved data, in parts that a screen puts into words:
/// what happened, to what, what was reset, where a copy of the original is kept and whether progress is
/// being saved. The technical details (exception texts, the exact faults) go to the log, never here.
/// </summary>
/// <param name="Problem">What happened.</param>
/// <param name="Subject">What it happened to: the save file's full path, or the key of a saved document ("_data").</param>
/// <param name="ResetNames">What took its default: keys of the store or fields of a document; empty when nothing was reset.</param>
/// <param name="KeptCopy">The full path of the kept copy of the original, or none.</param>
/// <param name="Saving">Progress is being saved (after this happened).</param>
/// <param name="Cause">Why, in plain words ("permission was refused"), or none.</param>
public sealed record SaveNotice(
    SaveProblem Problem,
    string Subject,
    IReadOnlyList<string> ResetNames,
    string? KeptCopy,
    bool Saving,
    string? Cause = null);
