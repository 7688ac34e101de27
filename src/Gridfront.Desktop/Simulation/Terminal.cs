using Spectre.Console;

namespace Gridfront.Desktop.Simulation;

/// <summary>The simulator's two ways of writing to the terminal: plain tables that depend on the results alone, and a progress bar.</summary>
internal static class Terminal
{
    /// <summary>A console for tables: no colour, no control codes, a fixed width, so that one run always prints the same text.</summary>
    public static IAnsiConsole Plain(TextWriter output, int width)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Out = new AnsiConsoleOutput(output),
            Ansi = AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
            Interactive = InteractionSupport.No,
        });
        console.Profile.Width = width;
        return console;
    }

    /// <summary>Runs <paramref name="work"/> under a progress bar on <paramref name="error"/> that it moves by reporting how far it got.</summary>
    public static T WithProgressBar<T>(TextWriter error, string label, int total, Func<Action<int>, T> work)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(error) });
        T result = default!;
        console.Progress()
            .AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask(label, maxValue: total);
                result = work(done => task.Value = done);
            });
        return result;
    }
}
