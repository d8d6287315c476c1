using Engine.Runtime;

namespace App;

/// <summary>
/// When the environment asks for it, writes one line to standard output after the first frame has been drawn;
/// the start-up benchmark waits for that line.
/// </summary>
public sealed class FirstFrameReporter
{
    /// <summary>The line printed after the first drawn frame.</summary>
    public const string Line = "first-frame-drawn";

    /// <summary>The environment variable that turns the report on.</summary>
    public const string Switch = "ELEMENTCRAFT_REPORT_FIRST_FRAME";

    public FirstFrameReporter(EngineRuntime runtime)
    {
        if (Environment.GetEnvironmentVariable(Switch) != "1")
        {
            return;
        }

        void OnFrame()
        {
            if (runtime.Time.FrameCount >= 1)
            {
                Console.Out.WriteLine(Line);
                Console.Out.Flush();
                runtime.FrameEnded -= OnFrame;
            }
        }

        runtime.FrameEnded += OnFrame;
    }
}
