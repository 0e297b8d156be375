using System.Runtime.InteropServices;

namespace Countertop.Platform.Raylib.X11;

/// <summary>Questions about the X window tree: which window is ours, which is under the pointer, which holds which.</summary>
internal static unsafe class WindowFinder
{
    private const int MaxDepth = 32;
    private const nuint AnyPropertyType = 0;

    /// <summary>The window of process <paramref name="pid"/> titled <paramref name="title"/> (0 when there is none).
    /// Window managers put a frame around a window, so the search goes a few levels down.</summary>
    public static nuint Find(nint display, nuint root, int pid, string title)
    {
        var pidAtom = Xlib.XInternAtom(display, "_NET_WM_PID", 1);
        var nameAtom = Xlib.XInternAtom(display, "_NET_WM_NAME", 1);
        var wmName = Xlib.XInternAtom(display, "WM_NAME", 1);
        if (pidAtom == 0) return 0;
        var pending = new Queue<(nuint Window, int Depth)>();
        pending.Enqueue((root, 0));
        while (pending.TryDequeue(out var item))
        {
            var (window, depth) = item;
            if (window != root && PropertyNumber(display, window, pidAtom) == pid
                && (PropertyText(display, window, nameAtom) == title || PropertyText(display, window, wmName) == title))
                return window;
            if (depth >= 3) continue;
            foreach (var child in Children(display, window)) pending.Enqueue((child, depth + 1));
        }
        XErrorTrap.TakeError(display);
        return 0;
    }

    /// <summary>True when, going down from the root along the windows that hold the pointer, <paramref name="window"/> is reached.</summary>
    public static bool UnderPointer(nint display, nuint root, nuint window)
    {
        var at = root;
        for (var i = 0; i < MaxDepth && at != 0; i++)
        {
            if (at == window) return true;
            if (Xlib.XQueryPointer(display, at, out _, out var child, out _, out _, out _, out _, out _) == 0) return false;
            at = child;
        }
        return false;
    }

    /// <summary>True when <paramref name="window"/> is <paramref name="ancestor"/> or lies inside it.</summary>
    public static bool IsWithin(nint display, nuint window, nuint ancestor)
    {
        var at = window;
        for (var i = 0; i < MaxDepth && at != 0; i++)
        {
            if (at == ancestor) return true;
            if (Xlib.XQueryTree(display, at, out var root, out var parent, out var children, out _) == 0) return false;
            if (children is not null) Xlib.XFree((nint)children);
            if (at == root) return false;
            at = parent;
        }
        return false;
    }

    private static List<nuint> Children(nint display, nuint window)
    {
        var list = new List<nuint>();
        if (Xlib.XQueryTree(display, window, out _, out _, out var children, out var count) == 0) return list;
        for (var i = 0; i < count; i++) list.Add(children[i]);
        if (children is not null) Xlib.XFree((nint)children);
        return list;
    }

    private static long PropertyNumber(nint display, nuint window, nuint atom)
    {
        if (Xlib.XGetWindowProperty(display, window, atom, 0, 1, 0, AnyPropertyType, out _, out var format, out var items, out _, out var data) != 0)
            return -1;
        try
        {
            // Format-32 properties come back as one C long per item.
            return data != 0 && format == 32 && items >= 1 ? *(long*)data : -1;
        }
        finally
        {
            if (data != 0) Xlib.XFree(data);
        }
    }

    private static string? PropertyText(nint display, nuint window, nuint atom)
    {
        if (atom == 0) return null;
        if (Xlib.XGetWindowProperty(display, window, atom, 0, 1024, 0, AnyPropertyType, out _, out var format, out var items, out _, out var data) != 0)
            return null;
        try
        {
            return data != 0 && format == 8 ? Marshal.PtrToStringUTF8(data, (int)items) : null;
        }
        finally
        {
            if (data != 0) Xlib.XFree(data);
        }
    }
}
