using Engine.Runtime;
using Engine.Timing;

namespace App;

/// <summary>Runs the game without a window: one sixtieth of a second per frame on the manual clock, as fast as it goes.</summary>
internal static class HeadlessLoop
{
    public static int Run(EngineRuntime runtime, ManualClock clock, int? maxFrames)
    {
        var frames = 0;
        using var interrupt = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            interrupt.Cancel();
        };

        while (!runtime.Application.QuitRequested && !interrupt.IsCancellationRequested && !(frames >= maxFrames))
        {
            clock.Advance(1.0 / 60.0);
            runtime.RunFrame();
            frames++;
        }

        runtime.RaiseQuit();
        return frames;
    }
}
