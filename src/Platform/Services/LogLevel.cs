namespace Countertop.Platform.Services;

public enum LogLevel
{
    Message,
    Warning,
    Error,
    Exception,
}

/// <summary>One line of the engine's log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, Exception? Exception = null);
