using System.Text.Encodings.Web;
using System.Text.Json;

namespace Countertop.Platform.Services;

/// <summary>The progression statuses of the analytics service.</summary>
public enum ProgressionStatus { Start, Complete, Fail }

/// <summary>The outcomes of a tracking-permission request.</summary>
public interface ITrackingListener
{
    void OnTrackingNotDetermined();
    void OnTrackingRestricted();
    void OnTrackingDenied();
    void OnTrackingAuthorized();
}

/// <summary>
/// Stand-in for the analytics service: it records every call as one JSON object per line in
/// "analytics.jsonl" in the data folder, and in the log. The social service records through it.
/// The file only ever holds whole lines: a line that a full disk or a hard kill tore is dropped
/// before the next one is written.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    // The record is read by people too: names keep their letters and apostrophes instead of \u escapes.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly string? _path;
    private readonly LineFile? _record;
    private readonly LogService _log;
    private readonly List<string> _lines = new();
    private bool _recordFailing;

    private readonly TimeProvider _time;

    public AnalyticsService(string? dataFolder, LogService log, TimeProvider? time = null)
    {
        _log = log;
        _time = time ?? TimeProvider.System;
        if (dataFolder is null) return;
        _path = Path.Combine(dataFolder, FileName);
        _record = new LineFile(_path);
    }

    /// <summary>Every recorded call of this run, as its JSON line.</summary>
    public IReadOnlyList<string> Calls => _lines;

    public int InitializeCount { get; private set; }

    public void Initialize()
    {
        InitializeCount++;
        Record("analytics", "initialize");
    }

    public void Progression(ProgressionStatus status, string name) =>
        Record("analytics", "progression", ("status", status.ToString().ToLowerInvariant()), ("name", name));

    /// <summary>
    /// How long the player takes to answer the tracking question. The desktop has no question to
    /// ask and answers at once (zero); a test sets a time to see what happens while it is open.
    /// </summary>
    internal TimeSpan TrackingAnswerDelay { get; set; }

    /// <summary>
    /// Asks for tracking permission; the answer is that it is not determined, at once or after
    /// <see cref="TrackingAnswerDelay"/> of real time, on the thread that asked (its context).
    /// </summary>
    public void RequestTracking(ITrackingListener listener)
    {
        Record("analytics", "tracking-request");
        if (TrackingAnswerDelay <= TimeSpan.Zero) Answer(listener);
        else _ = AnswerLaterAsync(listener, TrackingAnswerDelay);
    }

    private async Task AnswerLaterAsync(ITrackingListener listener, TimeSpan delay)
    {
        try
        {
            await Task.Delay(delay, _time);
            Answer(listener);
        }
        catch (Exception e)
        {
            _log.Write(LogLevel.Exception, e.Message, e);
        }
    }

    private void Answer(ITrackingListener listener)
    {
        Record("analytics", "tracking-outcome", ("outcome", "not-determined"));
        listener.OnTrackingNotDetermined();
    }

    internal void Record(string sdk, string call, params (string Key, string Value)[] fields)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("sdk", sdk);
            w.WriteString("call", call);
            foreach (var (k, v) in fields) w.WriteString(k, v);
            w.WriteEndObject();
        }
        var line = System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        _lines.Add(line);
        _log.Write(LogLevel.Message, line);
        if (_record is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            buffer.WriteByte((byte)'\n');
            _record.Append(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            _recordFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Told once while the file stays unwritable, like a failing settings write.
            if (_recordFailing) return;
            _recordFailing = true;
            _log.Write(LogLevel.Warning, $"Could not record to {_path}: {e.Message.TrimEnd('.')}. Calls still go to the log.");
        }
    }
}
