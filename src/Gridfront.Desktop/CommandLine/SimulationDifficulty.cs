namespace Gridfront.Desktop.CommandLine;

/// <summary>Which variant of the opponent the simulated matches are played against.</summary>
internal enum SimulationDifficulty
{
    Normal,
    Hard,
}
