using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Countertop.Platform.Raylib.X11;

/// <summary>
/// Keeps X errors on our own connections from ending the process (the client library's default
/// handler exits): a window may go away while we ask about it, and a driver may refuse a context.
/// Errors on any other connection go on to the handler that was there before.
/// </summary>
internal static unsafe class XErrorTrap
{
    private static readonly ConcurrentDictionary<nint, int> Owned = new();
    private static readonly Lock Gate = new();
    private static nint _previous;
    private static bool _installed;

    /// <summary>From now on errors on <paramref name="display"/> are recorded, not fatal.</summary>
    public static void Own(nint display)
    {
        lock (Gate)
        {
            if (!_installed)
            {
                _previous = Xlib.XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, byte*, int>)&OnError);
                _installed = true;
            }
        }
        Owned[display] = 0;
    }

    public static void Disown(nint display) => Owned.TryRemove(display, out _);

    /// <summary>The code of the last error on <paramref name="display"/> since the last call (0: none).</summary>
    public static int TakeError(nint display)
    {
        if (!Owned.TryGetValue(display, out var code)) return 0;
        Owned[display] = 0;
        return code;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, byte* ev)
    {
        if (Owned.ContainsKey(display))
        {
            // The error event: type, display, resource id, serial, then the error code byte.
            Owned[display] = ev[32] == 0 ? 1 : ev[32];
            return 0;
        }
        return _previous == 0 ? 0 : ((delegate* unmanaged[Cdecl]<nint, byte*, int>)_previous)(display, ev);
    }
}
