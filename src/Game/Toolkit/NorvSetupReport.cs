using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Toolkit;

/// <summary>Reports a toolkit component's missing designer reference once, instead of failing every frame.</summary>
internal static class NorvSetupReport
{
    public static void Missing(ref bool reported, Component component, string field)
    {
        if (reported) return;
        reported = true;
        Log.Error($"{component.GetType().Name} on '{component.Name}': {field} is not set; it does nothing until it is.");
    }
}
