using System.Runtime.InteropServices;

namespace Countertop.Bench;

/// <summary>Waits for the window's graphics queue to drain, so the time of what was sent before can be read off a clock.</summary>
internal static partial class GraphicsQueue
{
    // The window's context is current on this thread; the system's GL library dispatches to it.
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    public static void Finish() => GlFinish();
}
