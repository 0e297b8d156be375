/*
 * Records one engine tick as a flat list of strings and compares it with the exact expected phase
 * order. The probes, the input source, the draw callback, the scene events, the routines, the
 * async work and the tween all append to the same list, so their relative order shows. The first
 * tick only plants work that resumes in the second. The list is emptied between the two ticks, so
 * the assertion covers the second alone.
 */
using System.Collections;
using Countertop.Platform.Input;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Time;
using Countertop.Platform.Tweening;
using Xunit;

namespace Countertop.Platform.Tests.Core;

[Collection("Engine")]
public sealed class FrameOrderTests
{
    private sealed class LoggingInput(List<string> log) : IInputSource
    {
        public void Poll(InputFrame frame) => log.Add("input");
    }

    [Fact]
    public void OneTickRunsItsPhasesInTheDocumentedOrder()
    {
        // Reset swaps in a new list, so it has to run before Shared is read; the other way round,
        // the probes would write to a list this test does not hold.
        Probe.Reset();
        var log = Probe.Shared;
        var folder = TestEngine.NewTempFolder();
        var settingsFile = Path.Combine(folder, SavedSettings.FileName);
        using var engine = new Engine(new EngineOptions
        {
            DataFolder = folder,
            Input = new LoggingInput(log),
            Log = new LogService { Console = null },
        });
        engine.Draw = _ => log.Add("draw");
        // File.Exists runs when the event is raised, which lets the entry prove that the changed
        // settings are not yet written while the new scene loads.
        engine.Scenes.SceneLoaded += s => log.Add($"loaded {s.Index}, settings on disk: {File.Exists(settingsFile)}");

        Probe a = null!;
        Probe x = null!;
        engine.Scenes.Register(0, "first", () =>
        {
            a = new SceneObject("A").AddComponent<Probe>();
            x = new SceneObject("X").AddComponent<Probe>();
        });
        engine.Scenes.Register(1, "second", () =>
        {
            log.Add("build 1");
            new SceneObject("N").AddComponent<Probe>();
        });
        engine.Scenes.LoadNow(0);

        // Frame 1: ask for everything that comes back in frame 2.
        a.OnLateFrameAction = p =>
        {
            // The hook runs in the second tick too; without this guard it would add another object
            // and start the waits again.
            if (engine.FrameCount != 1) return;
            new SceneObject("B").AddComponent<Probe>();
            p.StartRoutine(AfterOneFrame(log));
            DelayThenLog(log).Forget();
        };
        // Frame 2: the requests that come back within the same frame.
        a.OnFrameAction = p =>
        {
            if (engine.FrameCount != 2) return;
            p.StartRoutine(AtEndOfFrame(log));
            // The setter may run more than once, so the flag keeps only its first call in the log.
            var tweened = false;
            Tween.To(() => 0f, _ => { if (!tweened) log.Add("tween"); tweened = true; }, 1f, 10f);
            engine.Context.Post(_ => log.Add("post"), null);
            x.Object.Destroy();
            engine.Scenes.LoadScene(1);
            engine.Settings.SetInt("k", 1);
        };

        engine.Tick(0.02f);
        // Clear keeps the list instance that the lambdas and probes write to; Probe.Reset here
        // would split the log in two.
        log.Clear();
        engine.Tick(0.02f);

        Assert.Equal(
        [
            "input",
            "A:physics", "X:physics",
            "B:started",
            "A:frame", "X:frame", "B:frame",
            "routine", "delay", "post",
            "tween",
            "A:late", "X:late", "B:late",
            "X:disabled", "X:destroyed",
            "draw",
            "end of frame",
            "A:disabled", "A:destroyed", "B:disabled", "B:destroyed",
            "build 1", "N:validate", "N:created", "N:enabled",
            "loaded 1, settings on disk: False",
        ], log);
        Assert.True(File.Exists(settingsFile), "settings are written at the end of the frame that changed them");
        Directory.Delete(folder, recursive: true);
    }

    private static IEnumerator AfterOneFrame(List<string> log)
    {
        yield return null;
        log.Add("routine");
    }

    private static IEnumerator AtEndOfFrame(List<string> log)
    {
        yield return WaitEndOfFrame.Instance;
        log.Add("end of frame");
    }

    private static async Task DelayThenLog(List<string> log)
    {
        await Clock.Delay(0);
        log.Add("delay");
    }
}
