using System.Collections;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Time;
using Xunit;

namespace Countertop.Platform.Tests.Core;

/// <summary>
/// Work that runs on its own (a chain nobody waits for, a routine on a kept object, an async
/// handler) and meets an object after its scene was unloaded ends quietly; the same use of an
/// object that game code destroyed is a fault and stays in the log.
/// </summary>
[Collection("Engine")]
public sealed class LeftSceneTests
{
    public static TheoryData<string, bool> Cases() => new()
    {
        { "chain", true },
        { "chain", false },
        { "routine", true },
        { "routine", false },
        { "async handler", true },
        { "async handler", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void UseOfAnObjectThatWentWithItsSceneEndsTheWorkQuietly(string work, bool sceneUnloaded)
    {
        using var e = new TestEngine();
        SceneObject? shelf = null;
        e.Engine.Scenes.Register(0, "level", () => shelf = new SceneObject("shelf"));
        e.Engine.Scenes.Register(1, "next level", () => new SceneObject("other shelf"));
        e.Engine.Scenes.LoadNow(0);
        var kept = new SceneObject("kept");
        kept.KeepAcrossLoads();
        var host = kept.AddComponent<Probe>();
        var reachedTheEnd = false;

        switch (work)
        {
            case "chain": Chain().Forget(); break;
            case "routine": host.StartRoutine(Routine()); break;
            default: Handler(); break;
        }
        e.Frames(2);
        if (sceneUnloaded) e.Engine.Scenes.LoadNow(1);
        else shelf!.Destroy();
        e.Frames(20);

        Assert.False(reachedTheEnd);
        var exceptions = e.Engine.Log.History.Where(x => x.Level == LogLevel.Exception).ToList();
        if (sceneUnloaded)
        {
            Assert.Empty(e.Problems);
        }
        else
        {
            var entry = Assert.Single(exceptions);
            Assert.IsType<ObjectDestroyedException>(entry.Exception);
            Assert.Contains("'shelf'", entry.Text);
        }

        async Task Chain()
        {
            await Clock.Delay(0.1f);
            shelf!.Transform.Position = default;
            reachedTheEnd = true;
        }

        IEnumerator Routine()
        {
            yield return new WaitSeconds(0.1f);
            shelf!.SetActive(false);
            reachedTheEnd = true;
        }

        async void Handler()
        {
            await Clock.Delay(0.1f);
            shelf!.ThrowIfDestroyed();
            reachedTheEnd = true;
        }
    }
}
