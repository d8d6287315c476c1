/*
 * Turns the command line into one StartupHarness.Run call, reading from index 1 because args[0] is
 * the mode; a repeated option keeps its last value.
 */
using System.Globalization;

namespace Bench;

/// <summary>Reads the start-up mode's arguments: <c>startup [ROUNDS] [--runs N] [--old PATH/ElementCraft.dll]</c>.</summary>
internal static class StartupArguments
{
    public static void Run(string[] args)
    {
        var rounds = 9;
        var runs = 1;
        string? old = null;
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                // As the last argument, "--runs" has no value, falls to the default case and is
                // rejected by Count as a round count.
                case "--runs" when i + 1 < args.Length:
                    runs = Count(args[++i], "--runs");
                    break;
                case "--old" when i + 1 < args.Length:
                    old = Path.GetFullPath(args[++i]);
                    break;
                default:
                    rounds = Count(args[i], "rounds");
                    break;
            }
        }

        StartupHarness.Run(rounds, runs, old);
    }

    /// <summary>
    /// NumberStyles.None refuses signs and spaces, and 0 parses but fails n &gt; 0.
    /// </summary>
    private static int Count(string text, string what) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"startup: {what} must be a positive whole number, not '{text}'");
}
