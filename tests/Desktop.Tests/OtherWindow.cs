using System.Globalization;
using System.Runtime.InteropServices;

namespace Countertop.Desktop.Tests;

/// <summary>A plain X window of the tests' own on a test display, standing for another program's
/// window (it may cover the game's); destroyed when disposed.</summary>
public sealed partial class OtherWindow : IDisposable
{
    private const string Lib = "libX11.so.6";

    private readonly nint _display;
    private readonly nuint _window;

    private OtherWindow(nint display, nuint window)
    {
        _display = display;
        _window = window;
    }

    /// <summary>The window's id as xdotool takes it.</summary>
    public string Id => _window.ToString(CultureInfo.InvariantCulture);

    /// <summary>Opens a window at (<paramref name="x"/>, <paramref name="y"/>) of the screen, on top of the others.</summary>
    public static OtherWindow Open(string display, int x, int y, int width, int height)
    {
        var d = XOpenDisplay(display);
        if (d == 0) throw new InvalidOperationException($"the display {display} cannot be reached");
        var w = XCreateSimpleWindow(d, XDefaultRootWindow(d), x, y, (uint)width, (uint)height, 0, 0, 0x336699);
        XMapRaised(d, w);
        XSync(d, 0);
        return new OtherWindow(d, w);
    }

    public void Dispose()
    {
        XDestroyWindow(_display, _window);
        XSync(_display, 0);
        XCloseDisplay(_display);
    }

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Lib)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Lib)]
    private static partial nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColor, nuint background);

    [LibraryImport(Lib)]
    private static partial int XMapRaised(nint display, nuint window);

    [LibraryImport(Lib)]
    private static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport(Lib)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(nint display);
}
