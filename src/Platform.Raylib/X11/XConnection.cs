namespace Countertop.Platform.Raylib.X11;

/// <summary>Connections of our own to the X display that DISPLAY names, their errors trapped (see <see cref="XErrorTrap"/>).</summary>
internal static class XConnection
{
    /// <summary>The display DISPLAY names; null where there is none to open (not Linux, or DISPLAY not set).</summary>
    public static string? Named =>
        OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } name ? name : null;

    /// <summary>Opens a connection to the display <see cref="Named"/> names; 0, with what is missing in
    /// <paramref name="why"/>, when the client library or the display cannot be reached.</summary>
    public static nint Open(out string why)
    {
        var name = Named;
        if (name is null)
        {
            why = "no X display is named (DISPLAY is not set)";
            return 0;
        }
        nint display;
        try
        {
            display = Xlib.XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the X client library (libX11) is missing";
            return 0;
        }
        if (display == 0)
        {
            why = $"the X display '{name}' (DISPLAY) cannot be reached";
            return 0;
        }
        XErrorTrap.Own(display);
        why = "";
        return display;
    }

    public static void Close(nint display)
    {
        XErrorTrap.Disown(display);
        Xlib.XCloseDisplay(display);
    }
}
