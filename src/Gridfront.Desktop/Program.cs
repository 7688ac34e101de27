/*
 * Turns the command line into one action and returns its result as the process exit code. Main
 * first lets the simulator's collector step take the run, and otherwise passes the console streams
 * and two window-opening delegates to Run. Run parses the arguments itself and dispatches on the
 * command, so it can be called without opening a real window.
 */
using Gridfront.Desktop.CommandLine;
using Gridfront.Desktop.Logging;
using Gridfront.Desktop.Simulation;
using Gridfront.Desktop.Watch;
using Gridfront.Desktop.Window;
using Gridfront.Engine.Logging;

namespace Gridfront.Desktop;

internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        var command = CommandLineParser.Parse(args);
        // RunTuned is tried only when Wanted says so; an int from it ends the process with that
        // code, while null falls through to the ordinary run below.
        if (SimulatorCollector.Wanted(command, Environment.GetEnvironmentVariable)
            && SimulatorCollector.RunTuned(args, SimulatorCollector.SettingsFor(command)) is int exit)
            return exit;
        return Run(args, Console.Out, Console.Error, (options, log) => new GameWindow(options, log).Run(),
            (options, log) => new GameWindow(options.WindowOptions, log, MatchWatching.PlanFor(options, log)).Run());
    }

    /// <summary>Carries out the command line; <paramref name="play"/> opens the window, <paramref name="watch"/> the window for <c>simulate --watch</c>.</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<PlayOptions, ILog, int> play,
        Func<SimulateOptions, ILog, int>? watch = null)
    {
        switch (CommandLineParser.Parse(args))
        {
            case ParsedCommand.ShowHelp:
                output.Write(Usage.Text);
                return ExitOk;
            case ParsedCommand.ShowVersion:
                output.WriteLine("Gridfront " + ProgramVersion.Text);
                return ExitOk;
            case ParsedCommand.Invalid invalid:
                error.WriteLine("Gridfront: " + invalid.Message);
                error.WriteLine();
                error.Write(Usage.Text);
                return ExitUsage;
            // The order of the Simulate arms matters: with both Watch and Career set, watching
            // wins. Without a watch delegate this arm is skipped, and the command runs as a career
            // or plain simulation.
            case ParsedCommand.Simulate { Options.Watch: true } watching when watch is not null:
                return watch(watching.Options, new TextLog(error));
            case ParsedCommand.Simulate { Options.Career: true } career:
                return CareerCommand.Run(career.Options, output, error);
            case ParsedCommand.Simulate simulate:
                return SimulateCommand.Run(simulate.Options, output, error);
            case ParsedCommand.Play request:
                return play(request.Options, new TextLog(error));
            default:
                throw new InvalidOperationException("unhandled command");
        }
    }
}
