/*
 * Checks when SimulatorCollector wants a simulate command moved to another process, and which .NET
 * garbage collector settings it chooses. Wanted takes the parsed command and a lookup of
 * environment variables by name; SettingsFor derives the values from the command's jobs and
 * matches.
 */
using Gridfront.Desktop.CommandLine;
using Gridfront.Desktop.Simulation;

namespace Gridfront.Desktop.Tests;

public sealed class SimulatorCollectorTests
{
    /// <summary>
    /// The lookup returns null for every name, so the command alone decides here. A single job
    /// still moves when there are many matches.
    /// </summary>
    [Theory]
    [InlineData(true, "simulate", "--matches", "100", "--jobs", "4")]
    [InlineData(true, "simulate", "--matches", "100", "--jobs", "1")]
    [InlineData(false, "simulate", "--matches", "1", "--jobs", "4")]
    [InlineData(false, "simulate", "--career", "--matches", "100", "--jobs", "4")]
    [InlineData(false, "simulate", "--watch", "--matches", "3", "--jobs", "4")]
    [InlineData(false, "--frames", "10", "--screenshot", "/tmp/shot.png")]
    [InlineData(false, "--help")]
    public void Only_a_headless_run_of_several_matches_moves_to_a_tuned_process(bool wanted, params string[] args) =>
        Assert.Equal(wanted, SimulatorCollector.Wanted(CommandLineParser.Parse(args), _ => null));

    /// <summary>
    /// With one job the server collector is off; with several it is on, even for 2 matches.
    /// Concurrent collection is off in each case.
    /// </summary>
    [Theory]
    [InlineData("1", "100", "0")]
    [InlineData("4", "2", "1")]
    [InlineData("4", "100", "1")]
    [InlineData("15", "1500", "1")]
    public void One_worker_gets_the_single_heap_collector_and_several_the_server_collector(string jobs, string matches, string server)
    {
        var command = CommandLineParser.Parse(new[] { "simulate", "--matches", matches, "--jobs", jobs });
        var settings = SimulatorCollector.SettingsFor(command).ToDictionary(s => s.Name, s => s.Value);

        Assert.Equal(server, settings["DOTNET_gcServer"]);
        Assert.Equal("0", settings["DOTNET_gcConcurrent"]);
    }

    [Fact]
    public void A_process_that_already_has_the_settings_runs_the_command_itself()
    {
        var settings = SimulatorCollector.Settings.ToDictionary(s => s.Name, s => s.Value);
        var command = CommandLineParser.Parse(new[] { "simulate", "--matches", "100", "--jobs", "4" });

        // The lookup now answers with the wanted values, so the answer turns to false. Without
        // this a relaunched process would ask for yet another one.
        Assert.False(SimulatorCollector.Wanted(command, name => settings.GetValueOrDefault(name)));
    }
}
