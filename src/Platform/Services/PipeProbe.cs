using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Countertop.Platform.Services;

/// <summary>
/// Opening a named pipe to write it waits until something reads it, for ever if nothing does.
/// Before an output file is opened, it is opened once without waiting: a pipe that nothing reads
/// is refused at once, and a pipe that is read is held open meanwhile, so that its reader never
/// sees it closed in between. Linux only; elsewhere nothing is probed.
/// </summary>
internal static class PipeProbe
{
    private const int WriteOnly = 0x1;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int NoReader = 6; // ENXIO: a pipe opened to write without waiting has no reader

    /// <summary>
    /// Throws <see cref="IOException"/> when <paramref name="path"/> is a pipe that nothing reads;
    /// otherwise returns what to dispose once the file itself is open (null when there is nothing).
    /// </summary>
    public static IDisposable? Hold(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var fd = Open(path, WriteOnly | NonBlocking | CloseOnExec);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        if (Marshal.GetLastPInvokeError() == NoReader) throw new IOException("it is a pipe that nothing reads");
        // Missing, a folder, no permission: the real open tells.
        return null;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
