namespace Countertop.Platform.Services;

/// <summary>Writes to the running engine's log (or standard error before an engine exists).</summary>
public static class Log
{
    private static readonly LogService Fallback = new();

    private static LogService Service => Engine.CurrentOrNull?.Log ?? Fallback;

    public static void Message(string text) => Service.Write(LogLevel.Message, text);

    public static void Warning(string text) => Service.Write(LogLevel.Warning, text);

    public static void Error(string text) => Service.Write(LogLevel.Error, text);

    public static void Exception(Exception e) => Service.Write(LogLevel.Exception, e.Message, e);
}
