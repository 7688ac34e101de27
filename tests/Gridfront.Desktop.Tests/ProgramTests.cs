/*
 * Runs the command-line entry point in-process and checks its exit code, its two output streams
 * and the options it hands to the game window. Each test goes through the Run helper, which passes
 * string writers in place of the console and a delegate in place of the window. The delegate notes
 * the options it gets and returns 7, so a test can tell whether play was started. xUnit builds a
 * new instance for each test, so the writers and the list start out empty.
 */
using Gridfront.Desktop.CommandLine;
using Gridfront.Engine.Logging;

namespace Gridfront.Desktop.Tests;

public sealed class ProgramTests
{
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();
    private readonly List<PlayOptions> played = new();

    [Fact]
    public void Version_prints_the_name_and_a_plain_version_number()
    {
        Assert.Equal(0, Run("--version"));
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.]+)?$", ProgramVersion.Text);
        Assert.Equal("Gridfront " + ProgramVersion.Text + Environment.NewLine, output.ToString());
        Assert.Empty(error.ToString());
    }

    [Fact]
    public void Help_prints_the_usage_to_standard_output()
    {
        Assert.Equal(0, Run("--help"));
        Assert.Equal(Usage.Text, output.ToString());
        Assert.Empty(error.ToString());
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("simulate", "--matches", "two")]
    public void Bad_arguments_print_the_reason_and_the_usage_to_standard_error(params string[] args)
    {
        Assert.Equal(2, Run(args));
        Assert.StartsWith("Gridfront: ", error.ToString());
        Assert.EndsWith(Usage.Text, error.ToString());
        Assert.Empty(output.ToString());
        // An empty list shows that bad arguments stop the program before it reaches the window
        // delegate.
        Assert.Empty(played);
    }

    [Fact]
    public void Simulate_plays_headless_matches_and_ends_with_the_summary_line()
    {
        Assert.Equal(0, Run("simulate", "--matches", "2", "--seed", "3", "--jobs", "2", "--difficulty", "hard"));
        var lines = output.ToString().TrimEnd().Split(Environment.NewLine);
        // One digit per count is enough, since two matches cannot give a count above 2.
        Assert.Matches(@"^simulated 2 matches: (\d) won, (\d) lost, \d timed out in \d+\.\d s \(\d+× real time\)$", lines[^1]);
        Assert.Contains(lines, l => l.Contains("seed 3, hard opponent, 2 matches"));
        Assert.Empty(error.ToString());
        Assert.Empty(played);
    }

    [Fact]
    public void A_career_prints_its_table_its_milestones_and_the_closing_line_and_the_same_seed_the_same_table()
    {
        Assert.Equal(0, Run("simulate", "--career", "--matches", "2", "--seed", "4"));
        var first = output.ToString().TrimEnd().Split(Environment.NewLine);
        Assert.Matches(@"^career of 2 matches: level \d+, rank (Bronze|Silver) \d, score \d+, (\d) won, (\d) lost in \d+\.\d s$", first[^1]);
        Assert.Contains(first, l => l.Contains("career, seed 4, opponent by rank (hard from Gold 5), 2 matches"));
        Assert.Contains(first, l => l.Contains("units upgraded") && l.Contains("win rate"));
        Assert.Contains(first, l => l.Contains("Silver 5") && l.Contains('-'));
        Assert.Empty(error.ToString());

        // The writer keeps what the first run wrote, so it must be emptied for the second split to
        // see the second run alone.
        output.GetStringBuilder().Clear();
        Assert.Equal(0, Run("simulate", "--career", "--matches", "2", "--seed", "4"));
        // The closing line is left out of the comparison because it carries the elapsed seconds,
        // which vary from run to run.
        Assert.Equal(first[..^1], output.ToString().TrimEnd().Split(Environment.NewLine)[..^1]);
    }

    [Fact]
    public void Watching_simulated_matches_needs_the_window()
    {
        Assert.Equal(2, Run("simulate", "--matches", "1", "--watch"));
        Assert.Contains("--watch needs the game window", error.ToString());
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void Play_hands_the_options_to_the_window_and_returns_its_exit_code()
    {
        // 7 is the value the delegate in Run returns, so getting it back shows that the window's
        // exit code is passed through.
        Assert.Equal(7, Run("--seed", "5"));
        Assert.Equal([new PlayOptions(Seed: 5)], played);
    }

    private int Run(params string[] args) =>
        Program.Run(args, output, error, (options, log) =>
        {
            Assert.IsAssignableFrom<ILog>(log);
            played.Add(options);
            return 7;
        });
}
