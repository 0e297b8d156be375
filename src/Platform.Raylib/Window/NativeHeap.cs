using System.Runtime.InteropServices;

namespace Countertop.Platform.Raylib.Window;

/// <summary>
/// The C heap of the process, as the software OpenGL driver uses it. That driver takes several
/// megabytes of scratch memory for each frame's vertices and gives it back at the end; by default
/// the C library then returns the top of its heap to the system and has to fault every page in
/// afresh the next frame, which cost about a third of the drawing thread's time. Keeping a grown
/// heap (and serving such blocks from it rather than from fresh mappings) avoids that.
/// </summary>
public static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int TopPad = -2;
    private const int MapThreshold = -3;

    /// <summary>Bytes of free memory the heap keeps at its top before it gives any back.</summary>
    public const int KeptFree = 256 << 20;

    /// <summary>Blocks up to this size come from the heap, not from a mapping of their own (the C library's largest).</summary>
    public const int HeapBlocksUpTo = 32 << 20;

    /// <summary>Extra bytes the heap grows by whenever it must grow.</summary>
    public const int GrowthPad = 16 << 20;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    /// <summary>
    /// Tells the C library to keep what the heap has grown to; true when it took every setting.
    /// Does nothing (false) where the C library has no such settings.
    /// </summary>
    public static bool KeepGrown()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var ok = MallOpt(MapThreshold, HeapBlocksUpTo) == 1;
            ok &= MallOpt(TrimThreshold, KeptFree) == 1;
            ok &= MallOpt(TopPad, GrowthPad) == 1;
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
