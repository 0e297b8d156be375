using Countertop.Platform.Raylib.Frame;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Countertop.Platform.Raylib.Window;

/// <summary>
/// The desktop window: resizable, synchronised to the display, its edges smoothed (see
/// <see cref="Antialiasing"/>). Whatever the window's shape, the game is drawn in its portrait
/// <see cref="Frame"/>, pixel for pixel, and the rest of the window shows the backdrop. Every call
/// must be made on the thread that opened it (its drawing context belongs to that thread).
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>The longest frame the game is told about, so a stall (window dragged, debugger) is not one huge step.</summary>
    public const float MaxFrameTime = 0.1f;

    private readonly EdgeFilter? _filter;
    private bool _open;
    private bool _drawing;
    private FrameBox _frame;
    private (int Width, int Height) _size;

    private GameWindow(EdgeFilter? filter)
    {
        _filter = filter;
        _open = true;
    }

    /// <summary>How this window smooths its edges.</summary>
    public Antialiasing Antialiasing => _filter is null ? Antialiasing.Multisample : Antialiasing.EdgeFilter;

    /// <summary>Opens the window, or returns null with the reason when there is no display to open it on.</summary>
    public static GameWindow? TryOpen(int width, int height, string title, bool quiet, out string error) =>
        TryOpen(width, height, title, quiet, Antialiasing.EdgeFilter, out error);

    /// <inheritdoc cref="TryOpen(int, int, string, bool, out string)"/>
    public static GameWindow? TryOpen(int width, int height, string title, bool quiet, Antialiasing antialiasing, out string error)
    {
        if (!CanOpen(out error)) return null;
        try
        {
            // raylib prints its own trace to standard output; keep that clear of control answers.
            SetTraceLogLevel(quiet ? TraceLogLevel.Error : TraceLogLevel.Warning);
        }
        catch (DllNotFoundException e)
        {
            WindowCheck.Release();
            error = "the drawing library could not be loaded: " + e.Message;
            return null;
        }
        var flags = ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow;
        if (antialiasing == Antialiasing.Multisample) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        try
        {
            InitWindow(width, height, title);
        }
        finally
        {
            WindowCheck.Release();
        }
        if (!IsWindowReady())
        {
            error = "the window could not be opened (no usable display or OpenGL 3.3)";
            return null;
        }
        SetWindowMinSize(OpeningSize.MinWidth, OpeningSize.MinHeight);
        SetTargetFPS(60);
        SetExitKey(KeyboardKey.Null);
        EdgeFilter? filter = null;
        if (antialiasing == Antialiasing.EdgeFilter)
        {
            filter = new EdgeFilter();
            if (!filter.Ready)
            {
                filter.Dispose();
                CloseWindow();
                error = "the window could not be opened: its edge-smoothing program did not compile";
                return null;
            }
        }
        error = "";
        return new GameWindow(filter);
    }

    /// <summary>
    /// False, with the reason in one line, when the window cannot open here: no display is named,
    /// the display cannot be reached, or it has no OpenGL 3.3. A host asks before it starts any
    /// work for the window, so that a run that cannot open one says only why; the connection the
    /// answer was found on is kept for <see cref="TryOpen"/>.
    /// </summary>
    public static bool CanOpen(out string error) => DisplayNamed(out error) && WindowCheck.CanOpen(out error);

    /// <summary>
    /// False, with the reason, when no display is named for a window to open on. Cheap and
    /// without side effects: a host can ask before it starts any work for the window.
    /// </summary>
    public static bool DisplayNamed(out string error)
    {
        // The window library is built for X alone: under Wayland it needs the X server that runs
        // beside it (XWayland), and without one it would crash rather than fail.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            error = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set (use --headless to run without a window)"
                : "the window cannot open: it needs an X display (XWayland) and DISPLAY is not set (use --headless to run without a window)";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>
    /// Whether frames wait for the display: capped (the default) they come at most 60 a second;
    /// uncapped they follow one another as fast as they are drawn.
    /// </summary>
    public bool Capped
    {
        get => _capped;
        set
        {
            if (value == _capped) return;
            _capped = value;
            if (value)
            {
                SetWindowState(ConfigFlags.VSyncHint);
                SetTargetFPS(60);
            }
            else
            {
                SetTargetFPS(0);
                ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    private bool _capped = true;

    /// <summary>True once the user asked to close the window.</summary>
    public bool CloseRequested => WindowShouldClose();

    /// <summary>Width of the window's drawing surface in pixels.</summary>
    public int RenderWidth => GetRenderWidth();

    public int RenderHeight => GetRenderHeight();

    /// <summary>
    /// Where the game's frame lies in the window now, in drawing pixels: the largest box of the
    /// game's proportions that fits, centred (what the game calls the screen). A multisampled
    /// window, a comparison for the benchmark, draws straight to the window: its frame is all of it.
    /// </summary>
    public FrameBox Frame => _filter is null
        ? FrameBox.Whole(GetRenderWidth(), GetRenderHeight())
        : FrameBox.Fit(GetRenderWidth(), GetRenderHeight());

    /// <summary>The size of the monitor the window is on, as the window library sees it; null when it knows none.</summary>
    public (int Width, int Height)? MonitorSize
    {
        get
        {
            var monitor = GetCurrentMonitor();
            var (width, height) = (GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            return width > 0 && height > 0 ? (width, height) : null;
        }
    }

    /// <summary>Gives the window a new size and centres it on its monitor.</summary>
    public void Resize(int width, int height)
    {
        var monitor = GetCurrentMonitor();
        SetWindowSize(width, height);
        var at = GetMonitorPosition(monitor);
        SetWindowPosition((int)at.X + (GetMonitorWidth(monitor) - width) / 2, (int)at.Y + (GetMonitorHeight(monitor) - height) / 2);
    }

    /// <summary>Seconds the last frame took, clamped to 0…<see cref="MaxFrameTime"/>.</summary>
    public float FrameTime => Math.Clamp(GetFrameTime(), 0f, MaxFrameTime);

    /// <summary>Starts a frame: what is drawn from here on goes into the picture of <see cref="Frame"/>, which it returns.</summary>
    public FrameBox BeginFrame()
    {
        BeginDrawing();
        // The window's size only changes as its events are polled, at the end of a frame.
        _size = (GetRenderWidth(), GetRenderHeight());
        _frame = Frame;
        _filter?.Begin(_frame.Width, _frame.Height);
        _drawing = _filter is not null;
        return _frame;
    }

    /// <summary>Ends the frame's drawing: the picture is put on the window at its frame, its edges smoothed, with the backdrop round it.</summary>
    public void FinishDrawing()
    {
        if (!_drawing) return;
        _drawing = false;
        _filter!.Resolve(_frame, _size.Width, _size.Height);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Shows the frame and polls the window's events.</summary>
    public void EndFrame()
    {
        FinishDrawing();
        EndDrawing();
    }

    /// <summary>Saves the frame as the window shows it, as a PNG file; call it before <see cref="EndFrame"/>.</summary>
    public unsafe bool SaveScreenshot(string path, out string error)
    {
        FinishDrawing();
        var image = LoadImageFromScreen();
        try
        {
            var size = 0;
            var ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            var png = ExportImageToMemory(image, ext, &size);
            if (png is null || size <= 0)
            {
                error = "the picture could not be encoded";
                return false;
            }
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
                file.Write(new ReadOnlySpan<byte>(png, size));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error = e.Message;
                return false;
            }
            finally
            {
                MemFree(png);
            }
            error = "";
            return true;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        _filter?.Dispose();
        CloseWindow();
    }
}
