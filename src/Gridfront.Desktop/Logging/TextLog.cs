using Gridfront.Engine.Logging;

namespace Gridfront.Desktop.Logging;

/// <summary>Writes log lines to a text stream (standard error in the desktop build), one line each.</summary>
internal sealed class TextLog(TextWriter writer) : ILog
{
    private readonly object gate = new();

    public void Write(LogLevel level, string text)
    {
        string tag = level switch
        {
            LogLevel.Info => "info",
            LogLevel.Warning => "warning",
            _ => "error",
        };
        lock (gate)
        {
            writer.WriteLine($"[{tag}] {text}");
            writer.Flush();
        }
    }
}
