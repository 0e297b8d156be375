/*
 * Binds the libX11 calls for connections, the window tree, events and properties. XConnection
 * opens and closes displays through it, and XErrorTrap installs the process-wide error handler.
 * Some calls hand back memory that the caller must release, with XFree or, for event cookies,
 * XFreeEventData.
 */
using System.Runtime.InteropServices;

namespace Countertop.Platform.Raylib.X11;

/// <summary>The few calls of the X client library that the input listener and the window check need, and the work area's reading.
/// Displays are pointers, windows and atoms are 64-bit ids.</summary>
internal static unsafe partial class Xlib
{
    private const string Lib = "libX11.so.6";

    public const int GenericEvent = 35;

    /// <summary>Room for any X event (the event union is 24 longs).</summary>
    public const int EventSize = 24 * 8;

    /// <summary>
    /// XGetInputFocus can give this, or 0 for no focus, in place of a window id, so test for both
    /// before walking the tree from the result.
    /// </summary>
    public const nuint PointerRoot = 1;

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(Lib)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Lib)]
    public static partial int XConnectionNumber(nint display);

    [LibraryImport(Lib)]
    public static partial int XDefaultScreen(nint display);

    [LibraryImport(Lib)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Lib)]
    public static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(Lib)]
    public static partial int XDisplayHeight(nint display, int screen);

    /// <summary>
    /// Counts events already read into the client's queue too. The listener drains these before it
    /// polls, since queued events no longer make the socket readable and the poll could sleep on
    /// them.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial int XPending(nint display);

    [LibraryImport(Lib)]
    public static partial int XNextEvent(nint display, byte* ev);

    /// <summary>
    /// Waits until the server has handled all earlier requests, so their errors have reached the
    /// handler before TakeError looks; discard 0 keeps queued events.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial int XSync(nint display, int discard);

    [LibraryImport(Lib)]
    public static partial int XFree(nint data);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Lib)]
    public static partial int XQueryPointer(nint display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(Lib)]
    public static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(Lib)]
    public static partial int XGetInputFocus(nint display, out nuint focus, out int revertTo);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    /// <summary>
    /// Returns 0 on success. Offset and length count 32-bit units, so a length of 1024 reads at
    /// most 4096 bytes of a text property.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(Lib)]
    public static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(Lib)]
    public static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(Lib)]
    public static partial nint XSetErrorHandler(nint handler);
}
