namespace Gridfront.Desktop.CommandLine;

/// <summary>Thrown inside the parser for arguments that make no sense; the parser turns it into a result.</summary>
internal sealed class CommandLineException(string message) : Exception(message);
