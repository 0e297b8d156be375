using System.Numerics;
using System.Runtime.InteropServices;
using Countertop.Platform.Raylib.Window;

namespace Countertop.Platform.Raylib.X11;

/// <summary>
/// Hears every press and release of the primary button on an X connection of its own, on a thread
/// of its own, so that a click whose press and release arrive between two frames is not lost. At
/// each press it reads where the pointer is in our window, whether our window is the one under it
/// and whether our window has the input focus.
/// </summary>
/// <remarks>
/// Whatever goes wrong on the listener's thread ends the listener, not the game: the failure is
/// kept in <see cref="Failure"/> for the owner to report and fall back on. The thread sleeps until
/// the server sends something or it is told to stop (through a pipe of its own), so it stops at once.
/// For a test, COUNTERTOP_FAULT=pointer-listener makes the thread fail at the first press it hears;
/// only a Debug build reads that switch, so a player's build carries none of it.
/// </remarks>
internal sealed unsafe partial class PointerListener : IDisposable
{
    private const uint PrimaryButton = 1;

    /// <summary>The fault a test asks for through COUNTERTOP_FAULT.</summary>
    internal const string Fault = "pointer-listener";

    private readonly nint _display;
    private readonly nuint _root;
    private readonly nuint _window;
    private readonly int _opcode;
    private readonly PointerEdgeQueue _queue;
    private readonly Thread _thread;
    private readonly bool _failAtPress;
    private readonly int _wakeRead = -1;
    private readonly int _wakeWrite = -1;
    private volatile bool _stop;
    private volatile Exception? _failure;

#if DEBUG
    private static bool FaultAsked() => Environment.GetEnvironmentVariable("COUNTERTOP_FAULT") == Fault;
#else
    private static bool FaultAsked() => false;
#endif

    private PointerListener(nint display, nuint root, nuint window, int opcode, PointerEdgeQueue queue)
    {
        _display = display;
        _root = root;
        _window = window;
        _opcode = opcode;
        _queue = queue;
        _failAtPress = FaultAsked();
        var pipe = stackalloc int[2];
        try
        {
            if (Pipe(pipe) == 0) (_wakeRead, _wakeWrite) = (pipe[0], pipe[1]);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Then the thread looks now and then whether to stop.
        }
        _thread = new Thread(Listen) { IsBackground = true, Name = "X pointer listener" };
        _thread.Start();
    }

    /// <summary>Why the listener stopped hearing the button, once it has; null while it listens.</summary>
    public Exception? Failure => _failure;

    /// <summary>Starts listening for the window of this process titled <paramref name="title"/>, or returns null with the reason.</summary>
    public static PointerListener? TryStart(string title, PointerEdgeQueue queue, out string why)
    {
        var display = XConnection.Open(out why);
        if (display == 0) return null;
        var listener = TryListen(display, title, queue, out why);
        if (listener is null) XConnection.Close(display);
        return listener;
    }

    private static PointerListener? TryListen(nint display, string title, PointerEdgeQueue queue, out string why)
    {
        if (Xlib.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
        {
            why = "the X server has no input extension";
            return null;
        }
        // From version 2.1 on, raw events reach us even while the button's press has the pointer
        // grabbed for the window under it; before, the releases would be missing.
        int major = 2, minor = 2;
        try
        {
            if (XInput.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                why = "the X server's input extension is older than version 2.1";
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the X input library (libXi) is missing: " + e.Message;
            return null;
        }
        var root = Xlib.XDefaultRootWindow(display);
        var window = WindowFinder.Find(display, root, Environment.ProcessId, title);
        if (window == 0)
        {
            why = "our window was not found on the X display";
            return null;
        }
        var bits = stackalloc byte[4];
        bits[XInput.RawButtonPress >> 3] |= (byte)(1 << (XInput.RawButtonPress & 7));
        bits[XInput.RawButtonRelease >> 3] |= (byte)(1 << (XInput.RawButtonRelease & 7));
        var mask = new XInput.EventMask { DeviceId = XInput.AllMasterDevices, MaskLength = 4, Mask = bits };
        XInput.XISelectEvents(display, root, &mask, 1);
        Xlib.XSync(display, 0);
        if (XErrorTrap.TakeError(display) != 0)
        {
            why = "the X server refused raw button events";
            return null;
        }
        why = "";
        return new PointerListener(display, root, window, opcode, queue);
    }

    private void Listen()
    {
        var ev = stackalloc byte[Xlib.EventSize];
        var polls = stackalloc PollFd[2];
        // Without the pipe it looks now and then whether to stop.
        var (count, timeout) = _wakeRead >= 0 ? (2u, -1) : (1u, 100);
        try
        {
            polls[0] = new PollFd { Fd = Xlib.XConnectionNumber(_display), Events = PollIn };
            polls[1] = new PollFd { Fd = _wakeRead, Events = PollIn };
            while (!_stop)
            {
                while (!_stop && Xlib.XPending(_display) > 0)
                {
                    Xlib.XNextEvent(_display, ev);
                    Handle(ev);
                }
                if (!_stop) Poll(polls, count, timeout);
            }
        }
        catch (Exception e)
        {
            // A failed native call or a fault of ours: the game reads the button another way.
            _failure = e;
        }
        finally
        {
            XConnection.Close(_display);
        }
    }

    private void Handle(byte* ev)
    {
        if (*(int*)ev != Xlib.GenericEvent || *(int*)(ev + XInput.CookieExtension) != _opcode) return;
        if (Xlib.XGetEventData(_display, ev) == 0) return;
        try
        {
            var type = *(int*)(ev + XInput.CookieEventType);
            var data = *(byte**)(ev + XInput.CookieData);
            if (data is null || *(uint*)(data + XInput.RawEventDetail) != PrimaryButton) return;
            if (type == XInput.RawButtonPress && _failAtPress)
                throw new InvalidOperationException($"failed on purpose (COUNTERTOP_FAULT={Fault})");
            if (type == XInput.RawButtonPress) _queue.Pressed(PointerInWindow(), PressIsOurs());
            else if (type == XInput.RawButtonRelease) _queue.Released(PointerInWindow());
        }
        finally
        {
            Xlib.XFreeEventData(_display, ev);
        }
    }

    private Vector2 PointerInWindow()
    {
        Xlib.XQueryPointer(_display, _window, out _, out _, out _, out _, out var x, out var y, out _);
        XErrorTrap.TakeError(_display);
        return new Vector2(x, y);
    }

    /// <summary>Our window is the one under the pointer (no other window covers it there) and has the keyboard, or no window holds it.</summary>
    private bool PressIsOurs()
    {
        var ours = WindowFinder.UnderPointer(_display, _root, _window) && FocusIsOurs();
        return XErrorTrap.TakeError(_display) == 0 && ours;
    }

    private bool FocusIsOurs()
    {
        Xlib.XGetInputFocus(_display, out var focus, out _);
        // Without a window manager the focus may follow the pointer, which is over our window.
        if (focus is 0 or Xlib.PointerRoot) return focus == Xlib.PointerRoot;
        return WindowFinder.IsWithin(_display, focus, _window) || WindowFinder.IsWithin(_display, _window, focus);
    }

    public void Dispose()
    {
        if (_stop) return;
        _stop = true;
        if (_wakeWrite >= 0)
        {
            byte one = 1;
            Write(_wakeWrite, &one, 1);
        }
        // A thread stuck in a call to a server that no longer answers is left to end with the process.
        if (!_thread.Join(TimeSpan.FromSeconds(2)) || _wakeRead < 0) return;
        Close(_wakeRead);
        Close(_wakeWrite);
    }

    private const short PollIn = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [LibraryImport("libc", EntryPoint = "poll")]
    private static partial int Poll(PollFd* fds, nuint count, int timeoutMs);

    [LibraryImport("libc", EntryPoint = "pipe")]
    private static partial int Pipe(int* fds);

    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint Write(int fd, byte* data, nuint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
