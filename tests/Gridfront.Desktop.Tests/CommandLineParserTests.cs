/*
 * Checks the desktop program's command-line parser against two tables: one of argument lists that
 * must parse, one of lists that must be refused. Each row is a separate theory case that goes
 * through CommandLineParser.Parse. An accepted row is compared with a complete expected command,
 * so an option left at the wrong default fails as well. A refused row must give the Invalid case
 * with a message containing the listed fragment.
 */
using Gridfront.Desktop.CommandLine;

namespace Gridfront.Desktop.Tests;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// Pairs arguments with the exact command expected. The rows fix several edges: -7 after --seed
    /// is a value although it starts with a dash; 64 and 16384 are accepted window sides and the
    /// separator may be X; .PNG passes in capitals; a relative data folder comes back as a full
    /// path. --help wins over options before it, and --version over an unknown option after it.
    /// --watch tolerates --jobs 1, while the refused table has it with 2.
    /// </summary>
    public static TheoryData<string[], object> Accepted => new()
    {
        { [], Play(new PlayOptions()) },
        { ["--data-dir", "saves"], Play(new PlayOptions(DataDir: Path.GetFullPath("saves"))) },
        { ["--data-dir=/tmp/gf data"], Play(new PlayOptions(DataDir: "/tmp/gf data")) },
        { ["--seed", "-7"], Play(new PlayOptions(Seed: -7)) },
        { ["--seed=2147483647"], Play(new PlayOptions(Seed: int.MaxValue)) },
        { ["--windowed", "800x600"], Play(new PlayOptions(Windowed: new WindowSize(800, 600))) },
        { ["--windowed", "64X16384"], Play(new PlayOptions(Windowed: new WindowSize(64, 16384))) },
        { ["--fullscreen", "--seed", "3"], Play(new PlayOptions(Seed: 3, Fullscreen: true)) },
        { ["--frames", "30"], Play(new PlayOptions(Frames: 30)) },
        { ["--dev", "--seed", "2"], Play(new PlayOptions(Seed: 2, Developer: true)) },
        {
            ["--screenshot", "/tmp/shots/a.PNG", "--frames", "5"],
            Play(new PlayOptions(Frames: 5, ScreenshotPath: "/tmp/shots/a.PNG"))
        },
        { ["--seed", "1", "--help"], new ParsedCommand.ShowHelp() },
        { ["--version", "--bogus"], new ParsedCommand.ShowVersion() },
        { ["simulate", "--matches", "10"], Simulate(new SimulateOptions(10)) },
        {
            ["simulate", "--difficulty", "HARD", "--matches=5", "--seed", "-3", "--jobs", "4"],
            Simulate(new SimulateOptions(5, Seed: -3, Difficulty: SimulationDifficulty.Hard, Jobs: 4))
        },
        { ["simulate", "--matches", "2", "--watch", "--jobs", "1"], Simulate(new SimulateOptions(2, Jobs: 1, Watch: true)) },
        {
            ["simulate", "--watch", "--frames", "300", "--screenshot", "/tmp/w.png", "--matches", "1", "--windowed", "600x800"],
            Simulate(new SimulateOptions(1, Watch: true, Windowed: new WindowSize(600, 800), Frames: 300, ScreenshotPath: "/tmp/w.png"))
        },
        { ["simulate", "--help"], new ParsedCommand.ShowHelp() },
        { ["simulate", "--career", "--matches", "50", "--seed", "3"], Simulate(new SimulateOptions(50, Seed: 3, Career: true)) },
    };

    /// <summary>
    /// Pairs arguments with a fragment of the reason, so a row may leave out the changing part of a
    /// message. Boundaries sit just outside the accepted ones: a width of 63, zero frames, and
    /// 99999999999, which overflows an int. /tmp/.png is refused because nothing stands before the
    /// extension. In --data-dir --seed 3 the second option is not swallowed as the folder's name.
    /// The last row shows that simulate counts as a command only in first place.
    /// </summary>
    public static TheoryData<string[], string> Rejected => new()
    {
        { ["--bogus"], "unknown option --bogus" },
        { ["play"], "unexpected argument 'play'" },
        { ["--"], "unexpected argument '--'" },
        { ["-h"], "unexpected argument '-h'" },
        { ["--seed"], "--seed needs a value" },
        { ["--data-dir", "--seed", "3"], "--data-dir needs a value" },
        { ["--data-dir="], "--data-dir needs a value" },
        { ["--seed", "abc"], "--seed needs a whole number, not 'abc'" },
        { ["--seed", "99999999999"], "--seed needs a whole number" },
        { ["--seed", "1", "--seed", "2"], "--seed is given more than once" },
        { ["--fullscreen=yes"], "--fullscreen takes no value" },
        { ["--frames", "0"], "--frames needs a whole number of at least 1" },
        { ["--frames", "-3"], "--frames needs a whole number of at least 1" },
        { ["--frames", "+3"], "--frames needs a whole number of at least 1" },
        { ["--windowed", "800"], "--windowed needs WIDTHxHEIGHT" },
        { ["--windowed", "800x600x2"], "--windowed needs WIDTHxHEIGHT" },
        { ["--windowed", "63x600"], "--windowed needs WIDTHxHEIGHT" },
        { ["--windowed", "800x-600"], "--windowed needs WIDTHxHEIGHT" },
        { ["--windowed", "800x600", "--fullscreen"], "--windowed and --fullscreen exclude each other" },
        { ["--screenshot", "/tmp/a.png"], "--screenshot needs --frames" },
        { ["--frames", "3", "--screenshot", "/tmp/a.jpg"], "must end in .png" },
        { ["--frames", "3", "--screenshot", "/tmp/.png"], "must end in .png" },
        { ["simulate"], "simulate needs --matches" },
        { ["simulate", "--seed", "4"], "simulate needs --matches" },
        { ["simulate", "--matches", "3", "--difficulty", "easy"], "--difficulty is normal or hard, not 'easy'" },
        { ["simulate", "--matches", "3", "--fullscreen"], "unknown option --fullscreen for simulate" },
        { ["simulate", "--matches", "3", "--version"], "unknown option --version for simulate" },
        { ["simulate", "--matches", "3", "--watch", "--jobs", "2"], "--watch shows one match at a time" },
        { ["simulate", "--matches", "3", "--frames", "30"], "--frames is for the window: with simulate it needs --watch" },
        { ["simulate", "--matches", "3", "--windowed", "600x800"], "--windowed is for the window: with simulate it needs --watch" },
        { ["simulate", "--matches", "1", "--watch", "--screenshot", "/tmp/a.png"], "--screenshot needs --frames" },
        { ["simulate", "--jobs", "0", "--matches", "1"], "--jobs needs a whole number of at least 1" },
        { ["simulate", "--matches", "3", "extra"], "unexpected argument 'extra'" },
        { ["simulate", "--career", "--matches", "3", "--jobs", "2"], "--career plays its matches one after another" },
        { ["simulate", "--career", "--matches", "3", "--watch"], "--career plays its matches one after another" },
        { ["--seed", "1", "simulate"], "unexpected argument 'simulate'" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Accepts_good_command_lines(string[] args, object expected)
    {
        // The two commands are separate instances, so this passes only while commands and their
        // options compare by value. An option type with reference equality would fail here even
        // with equal contents.
        Assert.Equal(expected, CommandLineParser.Parse(args));
    }

    [Theory]
    [MemberData(nameof(Rejected))]
    public void Rejects_bad_command_lines_with_a_reason(string[] args, string reason)
    {
        // IsType demands exactly this type and returns the result cast to it, so a bad line that
        // parses as Play or ShowHelp fails here, before its message is looked at.
        var invalid = Assert.IsType<ParsedCommand.Invalid>(CommandLineParser.Parse(args));
        // The fragment comes first and the search is case-sensitive, so rewording a parser message
        // means changing its rows too.
        Assert.Contains(reason, invalid.Message);
    }

    /// <summary>
    /// Returns the base type, as Parse is expected to yield for a line without a subcommand.
    /// </summary>
    private static ParsedCommand Play(PlayOptions options) => new ParsedCommand.Play(options);

    private static ParsedCommand Simulate(SimulateOptions options) => new ParsedCommand.Simulate(options);
}
