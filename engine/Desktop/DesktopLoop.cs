using Engine.Runtime;

namespace Engine.Desktop;

/// <summary>Runs the engine's frames in the desktop window until it should stop, then quits cleanly.</summary>
public static class DesktopLoop
{
    /// <summary>
    /// Runs <see cref="EngineRuntime.RunFrame"/> until the window is closed, the application asks to quit, or
    /// <paramref name="maxFrames"/> frames have run. Then it writes the screenshot (when a path is given),
    /// calls <paramref name="afterLastFrame"/>, raises the quit event (which flushes the store) and closes the
    /// window, in that order, even when something throws.
    /// </summary>
    /// <remarks>
    /// The screenshot is of the last frame when <paramref name="maxFrames"/> is reached; when the loop ends
    /// sooner the scene is drawn once more for it. A quit asked for during a frame ends the loop after that frame.
    /// </remarks>
    /// <returns>The number of frames run.</returns>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="maxFrames"/> is negative.</exception>
    public static int Run(EngineRuntime runtime, DesktopBackend backend, int? maxFrames = null, string? screenshotPath = null, Action? afterLastFrame = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(backend);
        if (maxFrames < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxFrames), maxFrames, "The frame limit cannot be negative.");
        }

        runtime.Backend = backend;
        var frames = 0;
        var screenshotRequested = false;
        try
        {
            while (backend.IsOpen && !backend.CloseRequested && !runtime.Application.QuitRequested && !(frames >= maxFrames))
            {
                if (screenshotPath is not null && frames + 1 == maxFrames)
                {
                    backend.RequestScreenshot(screenshotPath);
                    screenshotRequested = true;
                }

                runtime.RunFrame();
                frames++;
            }

            if (screenshotPath is not null && (!screenshotRequested || backend.IsScreenshotPending))
            {
                backend.CaptureScene(screenshotPath);
            }

            afterLastFrame?.Invoke();
        }
        finally
        {
            runtime.RaiseQuit();
            backend.Dispose();
        }

        return frames;
    }
}
