namespace Gridfront.Desktop.CommandLine;

/// <summary>
/// Walks the arguments one option at a time. An option's value is either the next argument
/// (<c>--seed 7</c>) or written after an equals sign (<c>--seed=7</c>).
/// </summary>
internal sealed class ArgumentReader
{
    private readonly IReadOnlyList<string> args;
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private int next;
    private string? inlineValue;

    public ArgumentReader(IReadOnlyList<string> args, int start)
    {
        this.args = args;
        next = start;
    }

    /// <summary>The option being read, e.g. "--seed".</summary>
    public string Current { get; private set; } = "";

    /// <summary>Moves to the next option; false at the end. A bare word or a repeated option is an error.</summary>
    public bool MoveNext()
    {
        if (inlineValue is not null) throw new CommandLineException($"{Current} takes no value");
        if (next >= args.Count) return false;

        string arg = args[next++];
        if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            throw new CommandLineException($"unexpected argument '{arg}'");

        int equals = arg.IndexOf('=');
        Current = equals < 0 ? arg : arg[..equals];
        inlineValue = equals < 0 ? null : arg[(equals + 1)..];
        if (!seen.Add(Current)) throw new CommandLineException($"{Current} is given more than once");
        return true;
    }

    /// <summary>The value of the current option; an error if there is none.</summary>
    public string TakeValue()
    {
        string? value = inlineValue;
        inlineValue = null;
        if (value is null && next < args.Count && !args[next].StartsWith("--", StringComparison.Ordinal))
            value = args[next++];
        if (string.IsNullOrEmpty(value)) throw new CommandLineException($"{Current} needs a value");
        return value;
    }

    /// <summary>Whether an option of this name was read so far.</summary>
    public bool Saw(string option) => seen.Contains(option);
}
