using System.Diagnostics;
using System.Globalization;
using Engine.Desktop;
using Engine.Runtime;
using Engine.UI.Rendering;
using Xunit;

namespace Tests.Engine.Desktop;

/// <summary>Drives a test's window with xdotool: the command starts once the window has drawn a few frames.</summary>
internal static class XdotoolDriver
{
    private const int StartFrame = 5;
    private const int FramesAfterExit = 10;

    /// <summary>
    /// Runs the window's frames, starts xdotool with <paramref name="command"/> (given the window's id) at an early
    /// frame, and quits a few frames after it has exited, so the window has taken in what it sent.
    /// </summary>
    /// <param name="beforeStart">Runs in the frame xdotool starts, just before it.</param>
    public static void Run(EngineRuntime runtime, DesktopBackend backend, Func<string, string[]> command, Action? beforeStart = null)
    {
        Process? xdotool = null;
        var framesAfterExit = 0;
        backend.DrawScene = renderer =>
        {
            UIRenderWalker.Render(runtime, renderer);
            if (runtime.Time.FrameCount == StartFrame)
            {
                beforeStart?.Invoke();
                var search = Start("search", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
                var window = search.StandardOutput.ReadLine()?.Trim() ?? "";
                search.WaitForExit();
                xdotool = Start(command(window));
            }

            if (xdotool is { HasExited: true } && ++framesAfterExit == FramesAfterExit)
            {
                runtime.Application.Quit();
            }
        };

        DesktopLoop.Run(runtime, backend, maxFrames: 3000);

        Assert.NotNull(xdotool);
        Assert.True(xdotool.HasExited && xdotool.ExitCode == 0, $"xdotool: {xdotool.StandardError.ReadToEnd()}");
    }

    private static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return Process.Start(start)!;
    }
}
