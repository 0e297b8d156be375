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

    /// <summary>Registers every scene, the named resource and the state snapshot's sections, on a fresh run's static state.</summary>
    public static void Install(Engine engine)
    {
        engine.MakeCurrent();
        GameStatics.Reset();
        var library = new Lazy<ContentLibrary>(() => new ContentLibrary());
        engine.Scenes.RegisterResource(RuntimeInitialization.ResourceName, RuntimeSystems.Build);
        engine.Scenes.Register(0, "Loading", BootScenes.Loading);
        engine.Scenes.Register(1, "Boot", BootScenes.Boot);
        foreach (var (index, design) in Levels.Designs)
        {
            var d = design;
            var name = d.Tutorial ? "Tutorial" : d.FromData ? "Endless" : $"Level {index}";
            engine.Scenes.Register(index, name, d.Tutorial ? () => TutorialScene.Build(library.Value, d) : () => ShopScene.Build(library.Value, d));
        }
        GameReport.Register(engine, RuntimeSystems.HudObjects);
    }

    /// <summary>Runs the start-up step and loads <paramref name="firstScene"/>.</summary>
    public static void Boot(Engine engine, int firstScene = 0)
    {
        engine.MakeCurrent();
        RuntimeInitialization.Execute();
        engine.Scenes.LoadNow(firstScene);
    }
}
