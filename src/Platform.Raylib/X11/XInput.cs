using System.Runtime.InteropServices;

namespace Countertop.Platform.Raylib.X11;

/// <summary>The X input extension, version 2: raw device events, which reach every client that asks for
/// them on the root window, whoever the pointer's events go to.</summary>
internal static unsafe partial class XInput
{
    private const string Lib = "libXi.so.6";

    public const int AllMasterDevices = 1;
    public const int RawButtonPress = 15;
    public const int RawButtonRelease = 16;

    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(Lib)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Lib)]
    public static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);

    // Offsets into an event cookie and into the raw event it carries, on 64-bit systems.
    public const int CookieExtension = 32;
    public const int CookieEventType = 36;
    public const int CookieData = 48;
    public const int RawEventDetail = 56;
}
