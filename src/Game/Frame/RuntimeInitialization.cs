using Countertop.Platform;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Frame;

/// <summary>Start-up step run once per run, before the first scene loads.</summary>
public static class RuntimeInitialization
{
    public const string ResourceName = "Runtime Systems";

    /// <summary>Creates the persistent systems object from its named resource and keeps it for the run.</summary>
    public static void Execute()
    {
        var template = Engine.Current.Scenes.LoadResource(ResourceName)
                       ?? throw new InvalidOperationException($"The resource \"{ResourceName}\" was not found.");
        var instance = SceneObject.Instantiate(template);
        foreach (var child in instance.Transform.Children)
            Log.Message(child.Object.Name + " initialized");
        instance.KeepAcrossLoads();
    }
}
