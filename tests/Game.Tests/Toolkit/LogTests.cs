/*
 * Checks that messages sent through the static Log reach a Norv_Logs component, which gathers them
 * into one static text and copies that text to its label when a frame runs. Because the text is
 * static, the constructor and Dispose reset the toolkit's statics around each test. A test builds
 * its log with OnScreenLog, writes to it, and then reads Norv_Logs.Text or EntryCount straight
 * away, or runs a host frame first and reads the label.
 */
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.UI;
using Countertop.Toolkit;
using Xunit;

namespace Countertop.Game.Tests.Toolkit;

[Collection("Engine")]
public sealed class LogTests : IDisposable
{
    private readonly TestHost _host;

    public LogTests()
    {
        ToolkitRig.ResetToolkitStatics();
        _host = new TestHost();
    }

    public void Dispose()
    {
        _host.Dispose();
        ToolkitRig.ResetToolkitStatics();
    }

    /// <summary>
    /// The default limit of 300 is more than the tests that use it ever write, so nothing is
    /// dropped there. A limit of 0 keeps everything, which the 1000-message test relies on.
    /// </summary>
    private static Norv_Logs OnScreenLog(int maxEntries = 300)
    {
        var o = new SceneObject("Log");
        o.AddComponent<RectTransform>();
        var log = o.AddComponent<Norv_Logs>();
        log.LogText = o.AddComponent<TextLabel>();
        log.MaxEntries = maxEntries;
        return log;
    }

    /// <summary>
    /// The stamp is cut from the text of the time, not rounded: 12.3456 gives "12." with its point,
    /// and 1234.5 gives "123".
    /// </summary>
    [Theory]
    [InlineData(12.3456f, "12.")]
    [InlineData(3.75f, "3.7")]
    [InlineData(125.5f, "125")]
    [InlineData(1234.5f, "123")]
    [InlineData(42f, "42")]
    [InlineData(7f, "7")]
    [InlineData(0f, "0")]
    public void A_message_adds_one_line_stamped_with_the_first_three_characters_of_the_game_time(float time, string stamp)
    {
        OnScreenLog();
        if (time > 0f) _host.Engine.Tick(time);
        Log.Message("hello");
        Assert.Equal("\n [" + stamp + "]: hello", Norv_Logs.Text);
    }

    [Fact]
    public void An_exception_adds_its_stack_trace_as_a_second_entry_and_a_warning_adds_none()
    {
        var log = OnScreenLog();
        // The exception has to be thrown and caught, because StackTrace is null on one that was
        // only constructed.
        Exception caught;
        try { throw new InvalidOperationException("boom"); }
        catch (InvalidOperationException e) { caught = e; }
        Log.Warning("careful");
        Log.Exception(caught);
        Assert.Equal(3, log.EntryCount);
        Assert.Equal("\n [0]: careful" + "\n [0]: boom" + "\n" + caught.StackTrace, Norv_Logs.Text);
        Assert.Contains(nameof(An_exception_adds_its_stack_trace_as_a_second_entry_and_a_warning_adds_none), Norv_Logs.Text);
    }

    [Fact]
    public void The_label_shows_the_log_each_frame_and_a_switched_off_log_misses_messages()
    {
        var log = OnScreenLog();
        Log.Message("one");
        _host.Frame();
        Assert.Equal("\n [0]: one", log.LogText!.Text);

        log.Enabled = false;
        Log.Message("missed");
        log.Enabled = true;
        Log.Error("two");
        _host.Frame();
        Assert.Equal("\n [0]: one\n [0.0]: two", log.LogText.Text); // 1/60 s gives 0.0
    }

    [Fact]
    public void Only_the_newest_entries_are_kept_when_a_limit_is_set()
    {
        var log = OnScreenLog(maxEntries: 2);
        foreach (var m in new[] { "a", "b", "c" }) Log.Message(m);
        Assert.Equal(2, log.EntryCount);
        Assert.Equal("\n [0]: b\n [0]: c", Norv_Logs.Text);
    }

    [Fact]
    public void The_limit_drops_an_exception_together_with_its_stack_trace()
    {
        // The trace takes no place of its own under the limit: after a, boom and c, the text still
        // holds boom, its trace and c. The next message then pushes out boom and its trace
        // together.
        var log = OnScreenLog(maxEntries: 2);
        Exception caught;
        try { throw new InvalidOperationException("boom"); }
        catch (InvalidOperationException e) { caught = e; }
        Log.Message("a");
        Log.Exception(caught);
        Log.Message("c");
        Assert.Equal("\n [0]: boom" + "\n" + caught.StackTrace + "\n [0]: c", Norv_Logs.Text);

        Log.Message("d");
        Assert.Equal(2, log.EntryCount);
        Assert.Equal("\n [0]: c\n [0]: d", Norv_Logs.Text);
    }

    [Fact]
    public void Messages_written_from_other_threads_while_frames_run_are_all_kept()
    {
        var log = OnScreenLog(maxEntries: 0);
        var writers = Enumerable.Range(0, 4)
            .Select(w => Task.Run(() =>
            {
                for (var i = 0; i < 250; i++) _host.Engine.Log.Write(LogLevel.Message, $"w{w} {i}");
            }))
            .ToArray();
        var all = Task.WhenAll(writers);
        while (!all.IsCompleted) _host.Frame();
        // The loop also ends when a writer fails, since IsCompleted is true for faulted tasks, so
        // success is checked separately.
        Assert.True(all.IsCompletedSuccessfully);
        // Brings lines written after the loop's last frame into the label.
        _host.Frame();
        Assert.Equal(1000, log.EntryCount);
        Assert.Equal(1000, log.LogText!.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void A_log_without_a_label_reports_it_once()
    {
        new SceneObject("Log").AddComponent<Norv_Logs>();
        _host.Frames(3);
        var error = Assert.Single(_host.Errors);
        Assert.Contains("LogText", error.Text);
    }
}
