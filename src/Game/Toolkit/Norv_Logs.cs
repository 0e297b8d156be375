using System.Globalization;
using Countertop.Platform;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.UI;

namespace Countertop.Toolkit;

/// <summary>
/// An on-screen log: every message of the engine's log while this component is switched on becomes
/// the line "\n [stamp]: message", where the stamp is the first three characters of the game time
/// in seconds (the whole text when it is shorter); an exception adds a second entry, a line break and
/// its stack trace. The label shows all entries kept, oldest first. The text is shared by every log
/// component: with two of them, the label shows the one rebuilt last.
/// </summary>
public sealed class Norv_Logs : Component
{
    private static readonly object Gate = new();

    private readonly Queue<string> myLogQueue = new();

    /// <summary>How many entries of <see cref="myLogQueue"/> each message added, oldest first.</summary>
    private readonly Queue<int> _entriesPerMessage = new();

    private static string myLog = string.Empty;

    private string output = string.Empty;

    private string stack = string.Empty;

    [Authored] public TextLabel? LogText;

    /// <summary>
    /// How many messages are kept, the oldest dropped first; an exception goes together with its
    /// stack trace, so no trace is left without its line. 0 or less keeps every one.
    /// </summary>
    [Authored] public int MaxEntries = 300;

    private Engine? _engine;
    private Action<LogEntry>? _handler;
    private bool _reportedMissing;

    /// <summary>The whole log as shown.</summary>
    internal static string Text
    {
        get { lock (Gate) return myLog; }
    }

    internal int EntryCount
    {
        get { lock (Gate) return myLogQueue.Count; }
    }

    internal static void ResetStatics()
    {
        lock (Gate) myLog = string.Empty;
    }

    protected override void OnEnabled()
    {
        _engine = Engine.Current;
        _handler ??= e => HandleLog(e.Text, e.Exception?.StackTrace ?? string.Empty, e.Level);
        _engine.Log.MessageReceived += _handler;
    }

    protected override void OnDisabled()
    {
        if (_engine is not null && _handler is not null) _engine.Log.MessageReceived -= _handler;
        _engine = null;
    }

    protected override void OnFrame()
    {
        if (LogText is null || LogText.IsDestroyed)
        {
            NorvSetupReport.Missing(ref _reportedMissing, this, nameof(LogText));
            return;
        }
        LogText.Text = Text;
    }

    // The log raises its notification on the thread that wrote the message, and a handler that threw
    // would fail the code that logged; so the queue is locked and nothing escapes.
    private void HandleLog(string logString, string stackTrace, LogLevel type)
    {
        try
        {
            var time = ((float)(_engine?.Time ?? 0d)).ToString(CultureInfo.CurrentCulture);
            var stamp = time.Length > 3 ? time[..3] : time;
            lock (Gate)
            {
                output = logString;
                stack = stackTrace;
                myLogQueue.Enqueue("\n [" + stamp + "]: " + output);
                var entries = 1;
                if (type == LogLevel.Exception)
                {
                    myLogQueue.Enqueue("\n" + stack);
                    entries++;
                }
                _entriesPerMessage.Enqueue(entries);
                if (MaxEntries > 0)
                {
                    while (_entriesPerMessage.Count > MaxEntries)
                        for (var n = _entriesPerMessage.Dequeue(); n > 0; n--) myLogQueue.Dequeue();
                }
                myLog = string.Concat(myLogQueue);
            }
        }
        catch (Exception)
        {
            // Writing to the log from here would come straight back; the line is dropped.
        }
    }
}
