/*
 * Binds the libGL calls and constants for choosing a framebuffer config, creating a context and a
 * pbuffer from it, making them current and reading a GL string. Each glX call that takes a display
 * expects an Xlib connection pointer, and glGetString needs a context current on the calling
 * thread.
 */
using System.Runtime.InteropServices;

namespace Countertop.Platform.Raylib.X11;

/// <summary>The OpenGL-on-X calls that the window check makes before the window library starts.</summary>
internal static unsafe partial class Glx
{
    private const string Lib = "libGL.so.1";

    public const int DoubleBuffer = 5;
    public const int DrawableType = 0x8010;
    public const int RenderType = 0x8011;
    public const int RgbaType = 0x8014;
    public const int WindowBit = 0x1;
    public const int PbufferBit = 0x4;
    public const int RgbaBit = 0x1;
    public const int PbufferWidth = 0x8041;
    public const int PbufferHeight = 0x8040;
    public const int ContextMajorVersion = 0x2091;
    public const int ContextMinorVersion = 0x2092;
    public const int ContextProfileMask = 0x9126;
    public const int ContextCoreProfileBit = 0x1;
    public const uint GlVersion = 0x1F02;

    [LibraryImport(Lib)]
    public static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);

    /// <summary>
    /// The attribute list is name and value pairs ended by a 0. The caller releases the returned
    /// array with Xlib.XFree; null means that no config matched.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial nint* glXChooseFBConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint glXGetProcAddressARB(string name);

    [LibraryImport(Lib)]
    public static partial nint glXCreateNewContext(nint display, nint config, int renderType, nint share, int direct);

    [LibraryImport(Lib)]
    public static partial void glXDestroyContext(nint display, nint context);

    [LibraryImport(Lib)]
    public static partial nuint glXCreatePbuffer(nint display, nint config, int* attributes);

    [LibraryImport(Lib)]
    public static partial void glXDestroyPbuffer(nint display, nuint pbuffer);

    [LibraryImport(Lib)]
    public static partial int glXMakeContextCurrent(nint display, nuint draw, nuint read, nint context);

    /// <summary>
    /// Returned as a raw pointer because GL owns the text; with a string return the marshaller
    /// would try to free it.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial byte* glGetString(uint name);
}
