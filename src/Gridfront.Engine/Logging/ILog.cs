namespace Gridfront.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Where the engine and the game write their log lines.</summary>
public interface ILog
{
    void Write(LogLevel level, string text);
}
