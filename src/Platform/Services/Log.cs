using Countertop.Platform.Scenes;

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

    /// <summary>
    /// Reports the failure of work that runs on its own (a chain nobody waits for, a routine, a
    /// posted continuation). Work that meets an object which went with an unloaded scene simply
    /// ends there: that is how such work stops once its level is left, so it is no fault and is
    /// not logged. Any other failure is logged as an exception.
    /// </summary>
    internal static void Failure(Exception e)
    {
        if (e is ObjectDestroyedException { WentWithScene: true }) return;
        Exception(e);
    }
}
