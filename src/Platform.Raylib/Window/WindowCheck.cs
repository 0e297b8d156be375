using System.Runtime.InteropServices;
using Countertop.Platform.Raylib.X11;

namespace Countertop.Platform.Raylib.Window;

/// <summary>
/// Finds out, on a connection of its own, whether the window can open at all: the X display can be
/// reached and gives an OpenGL 3.3 core context. The window library would otherwise crash on either.
/// </summary>
/// <remarks>
/// When the window can open, the connection stays open until <see cref="Release"/>, called once the
/// window is up: an X server that loses its last client starts over, and while it does it turns
/// new clients away, so closing first could make the window library fail on a display that works.
/// </remarks>
public static unsafe class WindowCheck
{
    private const string Headless = "use --headless to run without a window";

    private static nint _held;

    /// <summary>True when the window can open; otherwise <paramref name="error"/> says what is missing (one line).
    /// Asked again before <see cref="Release"/>, it answers from the connection it holds.</summary>
    public static bool CanOpen(out string error)
    {
        error = "";
        if (_held != 0) return true;
        var name = XConnection.Named;
        if (name is null) return true;
        var display = XConnection.Open(out var why);
        if (display == 0)
        {
            error = $"the window cannot open: {why} ({Headless})";
            return false;
        }
        var canOpen = false;
        try
        {
            var missing = MissingOpenGl(display);
            canOpen = missing is null;
            if (!canOpen) error = $"the window cannot open on display '{name}': {missing} ({Headless})";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            error = $"the window cannot open: OpenGL (libGL.so.1) is not installed ({Headless})";
        }
        Xlib.XSync(display, 0);
        if (canOpen) _held = display;
        else XConnection.Close(display);
        return canOpen;
    }

    /// <summary>
    /// The size of the screen's work area (what the window manager leaves free of panels and docks,
    /// else the whole screen), read on the connection the check holds; null when none is held
    /// (no X display, or the check was not asked or already released).
    /// </summary>
    public static (int Width, int Height)? WorkArea()
    {
        if (_held == 0) return null;
        var area = X11.WorkArea.Read(_held);
        XErrorTrap.TakeError(_held);
        return area;
    }

    /// <summary>Closes the connection the check asked on, if it is still open.</summary>
    public static void Release()
    {
        var display = _held;
        _held = 0;
        if (display != 0) XConnection.Close(display);
    }

    /// <summary>What is missing for an OpenGL 3.3 core context, or null when one can be made.</summary>
    private static string? MissingOpenGl(nint display)
    {
        if (Glx.glXQueryExtension(display, out _, out _) == 0) return "it needs OpenGL, which the X server does not offer (no GLX)";
        var attributes = stackalloc int[]
        {
            Glx.RenderType, Glx.RgbaBit, Glx.DrawableType, Glx.WindowBit | Glx.PbufferBit, Glx.DoubleBuffer, 1, 0,
        };
        var configs = Glx.glXChooseFBConfig(display, Xlib.XDefaultScreen(display), attributes, out var count);
        if (configs is null || count < 1)
        {
            if (configs is not null) Xlib.XFree((nint)configs);
            return "it needs OpenGL 3.3, and OpenGL offers no double-buffered colour format";
        }
        var config = configs[0];
        Xlib.XFree((nint)configs);

        var create = Glx.glXGetProcAddressARB("glXCreateContextAttribsARB");
        if (create != 0)
        {
            var core = stackalloc int[]
            {
                Glx.ContextMajorVersion, 3, Glx.ContextMinorVersion, 3, Glx.ContextProfileMask, Glx.ContextCoreProfileBit, 0,
            };
            var context = ((delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)create)(display, config, 0, 1, core);
            Xlib.XSync(display, 0);
            var failed = XErrorTrap.TakeError(display) != 0;
            if (context != 0)
            {
                Glx.glXDestroyContext(display, context);
                if (!failed) return null;
            }
        }
        var offered = OfferedVersion(display, config);
        return offered is null ? "it needs OpenGL 3.3, which the driver does not offer" : $"it needs OpenGL 3.3 and the driver offers {offered}";
    }

    /// <summary>The version string of an old-style context, read on a one-pixel off-screen surface.</summary>
    private static string? OfferedVersion(nint display, nint config)
    {
        var context = Glx.glXCreateNewContext(display, config, Glx.RgbaType, 0, 1);
        Xlib.XSync(display, 0);
        if (XErrorTrap.TakeError(display) != 0 || context == 0) return null;
        var size = stackalloc int[] { Glx.PbufferWidth, 1, Glx.PbufferHeight, 1, 0 };
        var surface = Glx.glXCreatePbuffer(display, config, size);
        Xlib.XSync(display, 0);
        string? version = null;
        if (XErrorTrap.TakeError(display) == 0 && surface != 0)
        {
            if (Glx.glXMakeContextCurrent(display, surface, surface, context) != 0)
            {
                var text = Glx.glGetString(Glx.GlVersion);
                if (text is not null) version = "OpenGL " + Marshal.PtrToStringUTF8((nint)text);
                Glx.glXMakeContextCurrent(display, 0, 0, 0);
            }
            Glx.glXDestroyPbuffer(display, surface);
        }
        Glx.glXDestroyContext(display, context);
        XErrorTrap.TakeError(display);
        return version;
    }
}
