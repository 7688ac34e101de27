/*
 * Holds the help text as one constant, written by hand and not built from the parser's switches,
 * so an option added, renamed or removed in CommandLineParser has to be changed here as well.
 */
namespace Gridfront.Desktop.CommandLine;

/// <summary>The help text of the program.</summary>
internal static class Usage
{
    /// <summary>
    /// The closing quotes set the margin that is stripped from each line, so the text must not
    /// start left of them; the blank line before them makes the text end in a line break. The
    /// default size repeats WindowSize.Default as plain text and does not follow it. The first
    /// option list describes playing: of its entries, simulate does not accept --data-dir,
    /// --fullscreen, --dev or --version.
    /// </summary>
    public const string Text = """
        Usage:
          Gridfront [options]                      open the window and play
          Gridfront simulate --matches N [options] play matches headless and print a summary
          Gridfront simulate --career --matches N [options]
                                                   play a career: N matches on one fresh profile

        Options:
          --data-dir DIR        keep the profile and settings in DIR
          --seed N              seed the game's random numbers
          --windowed WxH        open a window of W by H pixels (default 540x960)
          --fullscreen          fill the whole screen
          --frames N            run N frames, then exit
          --screenshot FILE     with --frames: save the last frame as a PNG to FILE
          --dev                 developer keys: C grants cards, V (outside a match) adds 500 experience
          --help                show this help and exit
          --version             show the version and exit

        Simulate options:
          --matches N           number of matches to play (required)
          --seed S              seed of the first match
          --difficulty LEVEL    the opponent: normal or hard (default normal; in a
                                career, the ladder's choice)
          --jobs N              matches played at the same time (default: one per core)
          --watch               show the matches in a window, one at a time
                                (with --windowed, --frames and --screenshot as above)
          --career              one profile through all N matches: rewards, levels, the ladder,
                                upgrades; a table every N/10 matches

        """;
}
