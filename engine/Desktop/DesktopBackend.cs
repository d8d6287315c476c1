using System.Numerics;
using Engine.Audio;
using Engine.Desktop.Diagnostics;
using Engine.Desktop.Input;
using Engine.Desktop.Text;
using Engine.Desktop.Window;
using Engine.Desktop.X11;
using Engine.Runtime;
using Engine.UI.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The desktop window: it keeps the runtime's display and application state up to date, feeds it the mouse
/// and keyboard, draws the scene through <see cref="RaylibRenderer"/> and plays sound.
/// </summary>
/// <remarks>
/// <para>
/// Raylib has one window per process and one graphics context bound to the thread that opened it: open the
/// backend, run frames and close it on the main thread. <see cref="Open"/> installs it as the runtime's
/// backend, text measurer and (when asked) audio backend; <see cref="Dispose"/> gives the runtime back a
/// headless backend and silence.
/// </para>
/// <para>
/// At step 3 of a frame it reports size, refresh rate and DPI changes to <c>runtime.Display</c>, minimising as
/// pause, focus changes, and pointer and key events. At step 8 it clears the window, calls
/// <see cref="DrawScene"/> (skipped while minimised) and presents. The frame rate follows
/// <c>Display.TargetFrameRate</c>: a positive rate is paced by Raylib, zero or less waits for vertical sync.
/// </para>
/// </remarks>
public sealed class DesktopBackend : IFrameBackend, IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly DesktopInput _input;
    private readonly Raylib_cs.Color _clearColor;
    private readonly string? _placementFile;
    private int _appliedFrameRate = int.MinValue;
    private Vector2 _windowPosition = new(float.NaN, float.NaN);
    private string? _pendingScreenshot;
    private bool _open = true;
    private bool _drawing;
    private bool _closeAfterDraw;

    private DesktopBackend(EngineRuntime runtime, DesktopBackendOptions options, string? placementFile)
    {
        _runtime = runtime;
        _placementFile = placementFile;
        var (r, g, b, a) = options.ClearColor.ToRgba32();
        _clearColor = new Raylib_cs.Color(r, g, b, a);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowFit.MinimumSide, WindowFit.MinimumSide);
        var recorder = X11ButtonRecorder.Start(out var noRecorder);
        if (recorder is null)
        {
            runtime.Log.Debug($"DesktopBackend: clicks shorter than a frame may be lost: {noRecorder}");
        }

        _input = new DesktopInput(recorder, runtime.Log);
        Renderer = new RaylibRenderer(DefaultFont.Load(runtime.Content, runtime.Log), runtime.Log, options.TextureBudgetBytes);
        runtime.TextMeasurer = Renderer.Measurer;
        if (options.OpenAudio)
        {
            Audio = new RaylibAudioBackend(runtime.Log);
            runtime.Audio.Backend = Audio;
        }

        UpdateDisplay();
        ApplyFrameRate(runtime.Display.TargetFrameRate);
        runtime.Backend = this;
    }

    /// <summary>
    /// Gets or sets what draws the scene each frame, given the renderer; the app sets the UI walker here.
    /// An exception it throws is logged and the frame is still presented.
    /// </summary>
    public Action<IUIRenderer>? DrawScene { get; set; }

    /// <summary>Gets the renderer (also usable for drawing outside the UI tree inside <see cref="DrawScene"/>).</summary>
    public RaylibRenderer Renderer { get; }

    /// <summary>Gets the sound backend, or null when the backend was opened without audio.</summary>
    public RaylibAudioBackend? Audio { get; }

    /// <summary>Gets whether presses and releases are taken from the window's own event stream, so that none shorter than a frame is lost.</summary>
    public bool RecordsButtonEvents => _input.RecordsButtons;

    /// <summary>Gets whether the window is open.</summary>
    public bool IsOpen => _open;

    /// <summary>Gets whether a screenshot waits for the end of the next drawn frame.</summary>
    public bool IsScreenshotPending => _pendingScreenshot is not null;

    /// <summary>Gets whether the last screenshot was written, or null when none was attempted yet.</summary>
    public bool? LastScreenshotSucceeded { get; private set; }

    /// <inheritdoc />
    /// <remarks>True once the user closed the window (or the backend was closed).</remarks>
    public bool CloseRequested => !_open || Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the window and installs the backend in <paramref name="runtime"/>: title from the product name unless
    /// given, 4× multisampling asked for, resizable, Escape left to the game rather than closing the window.
    /// Without a size in <paramref name="options"/> it is the player's window: it opens as it was last left
    /// (remembered in the data folder when it closes) if that lies wholly on a monitor, else at a 9:16 size
    /// that fits the monitor's work area.
    /// </summary>
    /// <param name="runtime">The runtime the backend is installed in.</param>
    /// <param name="options">The window's options.</param>
    /// <param name="check">
    /// The display check started earlier on a worker (<see cref="DisplayCheck.Start"/>), or null to check here; the
    /// window takes it over.
    /// </param>
    /// <returns>The backend, or null after an Error log line when no window can open (no display) or one is already open.</returns>
    public static DesktopBackend? Open(EngineRuntime runtime, DesktopBackendOptions? options = null, DisplayCheck? check = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        options ??= new DesktopBackendOptions();
        if (Raylib.IsWindowReady())
        {
            check?.Dispose();
            runtime.Log.Error("DesktopBackend: a window is already open; Raylib has one window per process");
            return null;
        }

        var display = check?.Take() ?? DisplayCheck.Run(workAreas: options.Width is null && options.Height is null);
        if (display.WhyNoWindow is { } reason)
        {
            runtime.Log.Error($"DesktopBackend: the window could not be opened: {reason}");
            return null;
        }

        var probe = display.Connection;
        try
        {
            RaylibTraceLog.Install(runtime.Log);
            var title = string.IsNullOrWhiteSpace(options.Title) ? runtime.Application.Info.ProductName : options.Title;
            var placementFile = options.Width is null && options.Height is null ? PlacementFile(runtime) : null;
            var placement = placementFile is null || display.WorkAreas.Count == 0
                ? (ScreenRect?)null
                : WindowFit.Choose(WindowPlacementFile.Read(placementFile, runtime.Log), display.WorkAreas, display.Primary);
            var width = Math.Max(WindowFit.MinimumSide, placement?.Width ?? options.Width ?? WindowFit.DefaultWidth);
            var height = Math.Max(WindowFit.MinimumSide, placement?.Height ?? options.Height ?? WindowFit.DefaultHeight);

            // Raylib adds these to the flags of any earlier window in the process; it never clears them.
            var flags = ConfigFlags.ResizableWindow | (runtime.Display.TargetFrameRate <= 0 ? ConfigFlags.VSyncHint : 0);
            Raylib.SetConfigFlags(flags | (options.Multisampling ? ConfigFlags.Msaa4xHint : 0));
            Raylib.InitWindow(width, height, title);
            if (!Raylib.IsWindowReady())
            {
                RaylibTraceLog.Uninstall(runtime.Log);
                runtime.Log.Error("DesktopBackend: the window could not be opened (is there a display?)");
                return null;
            }

            if (placement is { } place)
            {
                Raylib.SetWindowPosition(place.X, place.Y);
            }

            return new DesktopBackend(runtime, options, placementFile);
        }
        finally
        {
            if (probe != 0)
            {
                Xlib.CloseDisplay(probe);
            }
        }
    }

    /// <inheritdoc />
    public void CollectInput(EngineRuntime runtime)
    {
        if (!_open)
        {
            return;
        }

        UpdateDisplay();

        // Only on a change: the runtime's reporting methods allocate even when nothing changed.
        var minimised = (bool)Raylib.IsWindowMinimized();
        if (runtime.Application.IsPaused != minimised)
        {
            runtime.SetPaused(minimised);
        }

        var focused = (bool)Raylib.IsWindowFocused();
        if (runtime.Application.IsFocused != focused)
        {
            runtime.SetFocused(focused);
        }

        _input.Collect(runtime.Input);
    }

    /// <inheritdoc />
    public void Draw(EngineRuntime runtime)
    {
        if (!_open)
        {
            return;
        }

        ApplyFrameRate(runtime.Display.TargetFrameRate);
        DrawFrame(runtime, drawScene: !Raylib.IsWindowMinimized());
    }

    /// <summary>Asks for the next drawn frame to be written to <paramref name="path"/> (a PNG; its folder is created).</summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _pendingScreenshot = path;
    }

    /// <summary>
    /// Draws the scene once more, outside the frame loop, and writes it to <paramref name="path"/>; for a
    /// screenshot when the loop ended before the frame it was meant for.
    /// </summary>
    /// <returns>True when the file was written.</returns>
    public bool CaptureScene(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (!_open || _drawing)
        {
            _runtime.Log.Error($"DesktopBackend: {path} was not written: the window is closed or still drawing");
            LastScreenshotSucceeded = false;
            return false;
        }

        _pendingScreenshot = path;
        DrawFrame(_runtime, drawScene: true);
        return LastScreenshotSucceeded == true;
    }

    /// <summary>
    /// Closes the window and the sound device and gives the runtime a headless backend and silence. Called while
    /// a frame is drawn, it takes effect once that frame is presented.
    /// </summary>
    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        if (_drawing)
        {
            _closeAfterDraw = true;
            return;
        }

        _open = false;
        if (ReferenceEquals(_runtime.Backend, this))
        {
            _runtime.Backend = new HeadlessBackend();
        }

        if (Audio is not null)
        {
            if (ReferenceEquals(_runtime.Audio.Backend, Audio))
            {
                _runtime.Audio.Backend = new SilentAudioBackend();
            }

            Audio.Dispose();
        }

        _input.Dispose();
        SavePlacement();
        Renderer.Dispose();
        Raylib.CloseWindow();
        RaylibTraceLog.Uninstall(_runtime.Log);
    }

    private static string? PlacementFile(EngineRuntime runtime)
    {
        try
        {
            return Path.Combine(runtime.Paths.PersistentDataPath, WindowPlacementFile.FileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No data folder: the window still opens fitted, it is just not remembered.
            return null;
        }
    }

    private void SavePlacement()
    {
        if (_placementFile is null || Raylib.IsWindowMinimized())
        {
            return;
        }

        var position = Raylib.GetWindowPosition();
        var placement = new ScreenRect((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        WindowPlacementFile.Write(_placementFile, placement, _runtime.Log);
    }

    private void DrawFrame(EngineRuntime runtime, bool drawScene)
    {
        _drawing = true;
        Raylib.BeginDrawing();
        try
        {
            Raylib.ClearBackground(_clearColor);
            Renderer.BeginFrame();
            try
            {
                if (drawScene)
                {
                    DrawScene?.Invoke(Renderer);
                }
            }
            catch (Exception ex)
            {
                runtime.Log.Exception(ex);
            }

            Renderer.EndFrame();
            if (_pendingScreenshot is { } path)
            {
                _pendingScreenshot = null;
                LastScreenshotSucceeded = Screenshot.WriteScreen(path, runtime.Log);
            }
        }
        finally
        {
            Raylib.EndDrawing();
            _drawing = false;
            if (_closeAfterDraw)
            {
                _closeAfterDraw = false;
                Dispose();
            }
        }
    }

    private void UpdateDisplay()
    {
        var position = Raylib.GetWindowPosition();
        if (!Raylib.IsWindowResized() && position == _windowPosition)
        {
            return;
        }

        // Moving the window may put it on another monitor, with its own refresh rate and scale.
        _windowPosition = position;
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        var dpi = 96f * Raylib.GetWindowScaleDPI().X;
        _runtime.Display.Update(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Math.Max(0, refresh), dpi);
    }

    private void ApplyFrameRate(int target)
    {
        if (target == _appliedFrameRate)
        {
            return;
        }

        _appliedFrameRate = target;
        if (target > 0)
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Raylib.SetTargetFPS(target);
        }
        else
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
            Raylib.SetTargetFPS(0);
        }
    }
}
