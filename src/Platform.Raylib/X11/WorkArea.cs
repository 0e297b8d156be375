namespace Countertop.Platform.Raylib.X11;

/// <summary>
/// The part of the X screen a window may take: what the window manager leaves free of its panels
/// and docks on the current desktop (<c>_NET_WORKAREA</c>), else, with no window manager that says,
/// the whole screen.
/// </summary>
internal static unsafe class WorkArea
{
    private const nuint Cardinal = 6;

    /// <summary>The work area's size in pixels, read on <paramref name="display"/>.</summary>
    public static (int Width, int Height) Read(nint display)
    {
        var screen = Xlib.XDefaultScreen(display);
        var whole = (Xlib.XDisplayWidth(display, screen), Xlib.XDisplayHeight(display, screen));
        var root = Xlib.XDefaultRootWindow(display);
        var areas = Cardinals(display, root, "_NET_WORKAREA");
        if (areas is null || areas.Length < 4) return whole;
        // Four numbers a desktop: x, y, width, height.
        var desktop = Cardinals(display, root, "_NET_CURRENT_DESKTOP") is [var d, ..] && d >= 0 && (d + 1) * 4 <= areas.Length ? (int)d : 0;
        var (width, height) = (areas[desktop * 4 + 2], areas[desktop * 4 + 3]);
        return width > 0 && height > 0 ? ((int)Math.Min(width, whole.Item1), (int)Math.Min(height, whole.Item2)) : whole;
    }

    private static long[]? Cardinals(nint display, nuint window, string name)
    {
        var atom = Xlib.XInternAtom(display, name, 1);
        if (atom == 0) return null;
        if (Xlib.XGetWindowProperty(display, window, atom, 0, 1024, 0, Cardinal, out _, out var format, out var items, out _, out var data) != 0)
            return null;
        try
        {
            if (data == 0 || format != 32) return null;
            // Format-32 properties come back as one C long per item.
            var values = new long[(int)items];
            for (var i = 0; i < values.Length; i++) values[i] = ((long*)data)[i];
            return values;
        }
        finally
        {
            if (data != 0) Xlib.XFree(data);
        }
    }
}
