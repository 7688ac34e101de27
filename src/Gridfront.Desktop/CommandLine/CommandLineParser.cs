/*
 * Turns the argument list into one ParsedCommand, choosing between two option grammars by the
 * first argument. Each grammar is a loop over an ArgumentReader that copies an immutable options
 * record per option, followed by checks on combinations, which wait until the loop ends so that
 * the order of options does not matter. The small helpers near the end take one value from the
 * reader and convert or reject it. A rejection at any depth is a CommandLineException, which Parse
 * turns into an Invalid result, so the first problem met is the one reported.
 */
using System.Globalization;

namespace Gridfront.Desktop.CommandLine;

/// <summary>
/// Reads the program's arguments. No arguments means play; the first argument "simulate" selects the
/// headless simulator. Options are long only (<c>--name value</c> or <c>--name=value</c>), each at most once.
/// </summary>
internal static class CommandLineParser
{
    public const string SimulateVerb = "simulate";

    /// <summary>
    /// Both bounds are inclusive and apply to width and height alike; the error text in Size quotes
    /// them, so a change here shows up there too.
    /// </summary>
    private const int SmallestWindowSide = 64;
    private const int LargestWindowSide = 16384;

    /// <summary>
    /// The verb counts only as the very first argument and in lower case; anywhere else it is a
    /// bare word, which the reader rejects. Starting the reader at 1 skips the verb. Only
    /// CommandLineException is caught, so a helper must translate other exceptions itself.
    /// </summary>
    public static ParsedCommand Parse(IReadOnlyList<string> args)
    {
        try
        {
            return args.Count > 0 && args[0] == SimulateVerb
                ? ParseSimulate(new ArgumentReader(args, 1))
                : ParsePlay(new ArgumentReader(args, 0));
        }
        catch (CommandLineException e)
        {
            return new ParsedCommand.Invalid(e.Message);
        }
    }

    private static ParsedCommand ParsePlay(ArgumentReader reader)
    {
        var options = new PlayOptions();
        while (reader.MoveNext())
        {
            switch (reader.Current)
            {
                // Returns at once, so later arguments are not read, while a mistake before it is
                // still reported.
                case "--help": return new ParsedCommand.ShowHelp();
                case "--version": return new ParsedCommand.ShowVersion();
                case "--data-dir": options = options with { DataDir = FullPath(reader) }; break;
                case "--seed": options = options with { Seed = Integer(reader) }; break;
                case "--windowed": options = options with { Windowed = Size(reader) }; break;
                // A switch never calls TakeValue. For --fullscreen=yes the reader still holds
                // "yes", and its next MoveNext throws, which is why the loop must run until
                // MoveNext answers false.
                case "--fullscreen": options = options with { Fullscreen = true }; break;
                case "--frames": options = options with { Frames = Count(reader) }; break;
                case "--screenshot": options = options with { ScreenshotPath = PngPath(reader) }; break;
                case "--dev": options = options with { Developer = true }; break;
                default: throw Unknown(reader.Current);
            }
        }

        if (options.Fullscreen && options.Windowed is not null)
            throw new CommandLineException("--windowed and --fullscreen exclude each other");
        if (options.ScreenshotPath is not null && options.Frames is null)
            throw new CommandLineException("--screenshot needs --frames N to know when to take it");
        return new ParsedCommand.Play(options);
    }

    private static ParsedCommand ParseSimulate(ArgumentReader reader)
    {
        // Kept apart from the record, whose Matches must have some value from the start: null here
        // tells a missing --matches from an explicit 1.
        int? matches = null;
        var options = new SimulateOptions(Matches: 1);
        while (reader.MoveNext())
        {
            switch (reader.Current)
            {
                case "--help": return new ParsedCommand.ShowHelp();
                case "--matches": matches = Count(reader); break;
                case "--seed": options = options with { Seed = Integer(reader) }; break;
                case "--difficulty": options = options with { Difficulty = Difficulty(reader) }; break;
                case "--jobs": options = options with { Jobs = Count(reader) }; break;
                case "--watch": options = options with { Watch = true }; break;
                case "--career": options = options with { Career = true }; break;
                case "--windowed": options = options with { Windowed = Size(reader) }; break;
                case "--frames": options = options with { Frames = Count(reader) }; break;
                case "--screenshot": options = options with { ScreenshotPath = PngPath(reader) }; break;
                default: throw Unknown(reader.Current, SimulateVerb);
            }
        }

        if (matches is null) throw new CommandLineException("simulate needs --matches N");
        // Asks the reader what was typed so that the message can name the option. It runs before
        // the --frames check below, so a lone --screenshot is told about --watch first.
        foreach (string windowOption in new[] { "--windowed", "--frames", "--screenshot" })
            if (reader.Saw(windowOption) && !options.Watch) throw new CommandLineException($"{windowOption} is for the window: with simulate it needs --watch");
        if (options.ScreenshotPath is not null && options.Frames is null)
            throw new CommandLineException("--screenshot needs --frames N to know when to take it");
        // An explicit --jobs 1 agrees with watching and passes; null passes as well.
        if (options.Watch && options.Jobs is > 1)
            throw new CommandLineException("--watch shows one match at a time and cannot run --jobs in parallel");
        // Stricter than the check above: even --jobs 1 is refused with --career. As the window
        // options need --watch, a career excludes them too.
        if (options.Career && (options.Watch || options.Jobs is not null))
            throw new CommandLineException("--career plays its matches one after another on one profile: it takes neither --watch nor --jobs");
        return new ParsedCommand.Simulate(options with { Matches = matches.Value });
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that the callers' throw visibly ends the
    /// default branch.
    /// </summary>
    private static CommandLineException Unknown(string option, string? verb = null) =>
        new(verb is null ? $"unknown option {option}" : $"unknown option {option} for {verb}");

    /// <summary>
    /// A sign is allowed, and "--seed -5" works because the reader refuses only a following
    /// argument that starts with two dashes. Spaces, separators and values outside the int range
    /// fail.
    /// </summary>
    private static int Integer(ArgumentReader reader)
    {
        string text = reader.TakeValue();
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new CommandLineException($"{reader.Current} needs a whole number, not '{text}'");
        return value;
    }

    /// <summary>
    /// Digits only: "+5" and "-1" fail to parse, while "0" parses and is then stopped by the lower
    /// bound.
    /// </summary>
    private static int Count(ArgumentReader reader)
    {
        string text = reader.TakeValue();
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < 1)
            throw new CommandLineException($"{reader.Current} needs a whole number of at least 1, not '{text}'");
        return value;
    }

    /// <summary>
    /// "540x960" splits into 540 and 960. "540x960x2" gives three parts and "x960" an empty width,
    /// so both end in the error below, as does 63x960 for its short side.
    /// </summary>
    private static WindowSize Size(ArgumentReader reader)
    {
        string text = reader.TakeValue();
        string[] parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= SmallestWindowSide and <= LargestWindowSide
            && height is >= SmallestWindowSide and <= LargestWindowSide)
        {
            return new WindowSize(width, height);
        }

        throw new CommandLineException(
            $"--windowed needs WIDTHxHEIGHT with sides from {SmallestWindowSide} to {LargestWindowSide}, such as 540x960, not '{text}'");
    }

    /// <summary>
    /// The level ignores case, unlike option names, which are matched exactly.
    /// </summary>
    private static SimulationDifficulty Difficulty(ArgumentReader reader)
    {
        string text = reader.TakeValue();
        return text.ToLowerInvariant() switch
        {
            "normal" => SimulationDifficulty.Normal,
            "hard" => SimulationDifficulty.Hard,
            _ => throw new CommandLineException($"--difficulty is normal or hard, not '{text}'"),
        };
    }

    /// <summary>
    /// Relative paths are resolved against the current directory at parse time. Nothing checks that
    /// the path exists.
    /// </summary>
    private static string FullPath(ArgumentReader reader)
    {
        string text = reader.TakeValue();
        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{reader.Current} got a path that cannot be used: '{text}'");
        }
    }

    private static string PngPath(ArgumentReader reader)
    {
        string path = FullPath(reader);
        // The length test demands a name before the extension: ".png" alone has 4 characters and
        // is refused, "a.png" has 5 and passes.
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Path.GetFileName(path).Length <= 4)
            throw new CommandLineException($"--screenshot writes a PNG: the file name must end in .png, not '{path}'");
        return path;
    }
}
