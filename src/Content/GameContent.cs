using Countertop.Content.Kit;
using Countertop.Content.Scenes;
using Countertop.Frame;
using Countertop.Platform;

namespace Countertop.Content;

/// <summary>Registers the game's scenes and resources with an engine and starts the run.</summary>
public static class GameContent
{
    /// <summary>The number of the last scene (the endless level).</summary>
    public const int LastScene = Levels.Endless;

    /// <summary>
    /// The characters beyond printable ASCII that the game's texts use, so that a window can make
    /// their glyphs before the first frame.
    /// </summary>
    public const string TextSymbols = "…↻";

    /// <summary>
    /// Registers every scene, the named resource and the state snapshot's sections, on a fresh run's
    /// static state. With <paramref name="debug"/> every scene also carries the debug aids; with
    /// <paramref name="testKeys"/> key 1 is the maker's loop key in designed levels too.
    /// </summary>
    public static void Install(Engine engine, bool debug = false, bool testKeys = false)
    {
        engine.MakeCurrent();
        GameStatics.Reset();
        var library = new Lazy<ContentLibrary>(() => new ContentLibrary());
        engine.Scenes.RegisterResource(RuntimeInitialization.ResourceName, RuntimeSystems.Build);
        Action WithAids(Action build) => (debug, testKeys) switch
        {
            (true, _) => () => { build(); DebugAids.Build(library.Value); },
            (_, true) => () => { build(); TestKeys.Build(); },
            _ => build,
        };
        engine.Scenes.Register(0, "Loading", WithAids(BootScenes.Loading));
        engine.Scenes.Register(1, "Boot", WithAids(BootScenes.Boot));
        foreach (var (index, design) in Levels.Designs)
        {
            var d = design;
            var name = d.Tutorial ? "Tutorial" : d.FromData ? "Endless" : $"Level {index}";
            engine.Scenes.Register(index, name, WithAids(d.Tutorial ? () => TutorialScene.Build(library.Value, d) : () => ShopScene.Build(library.Value, d)));
        }
        GameReport.Register(engine, RuntimeSystems.HudObjects);
        if (debug) engine.Report.Register("debug", DebugReport.Write);
    }

    /// <summary>Runs the start-up step and loads <paramref name="firstScene"/>.</summary>
    public static void Boot(Engine engine, int firstScene = 0)
    {
        engine.MakeCurrent();
        RuntimeInitialization.Execute();
        engine.Scenes.LoadNow(firstScene);
    }
}
