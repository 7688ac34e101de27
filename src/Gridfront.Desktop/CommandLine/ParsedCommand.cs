namespace Gridfront.Desktop.CommandLine;

/// <summary>What the command line asks the program to do. A closed set: the cases below are all there are.</summary>
internal abstract record ParsedCommand
{
    private protected ParsedCommand()
    {
    }

    /// <summary>Open the window and play.</summary>
    public sealed record Play(PlayOptions Options) : ParsedCommand;

    /// <summary>Run headless matches.</summary>
    public sealed record Simulate(SimulateOptions Options) : ParsedCommand;

    /// <summary>Print the usage and stop.</summary>
    public sealed record ShowHelp : ParsedCommand;

    /// <summary>Print the version and stop.</summary>
    public sealed record ShowVersion : ParsedCommand;

    /// <summary>The arguments made no sense; <paramref name="Message"/> says why.</summary>
    public sealed record Invalid(string Message) : ParsedCommand;
}
