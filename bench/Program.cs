using Bench;

// Modes: "frames" (headless frame loop), "program" (idle frames of the whole program), "board" (drawing in the window),
// "permission" and "drops" (the game's merge paths), "scene" (building the game scene), "game-idle" (the game scene's
// idle frames against the demo's), "solver [CONTENT]" (the whole level list solved), "collection" (opening the
// collection with everything discovered), "notifications" (the main thread's share of starting them), "bot [ROUNDS]"
// (the bot's whole playthrough headless), "startup [ROUNDS] [--runs N] [--old DLL]" (the window part needs a display),
// "floor" (the bare window
// program the start-up mode runs), anything else is handed to BenchmarkDotNet.
var mode = args.Length > 0 ? args[0] : "frames";
switch (mode)
{
    case "floor":
        return BareWindowFloor.Run();
    case "frames":
        FrameHarness.Run();
        return 0;
    case "board":
        Bench.Drawing.BoardDrawHarness.Run(args.Length > 2 && args[1] == "--screenshot" ? args[2] : null);
        return 0;
    case "permission":
        Bench.Game.PermissionHarness.Run();
        return 0;
    case "drops":
        Bench.Game.DropHarness.Run();
        return 0;
    case "scene":
        Bench.Game.SceneBuildHarness.Run();
        return 0;
    case "solver":
        Bench.Game.SolverHarness.Run(args.Length > 1 ? args[1] : null);
        return 0;
    case "collection":
        Bench.Game.CollectionHarness.Run();
        return 0;
    case "game-idle":
        Bench.Game.GameIdleHarness.Run();
        return 0;
    case "bot":
        if (args.Length > 1 && int.TryParse(args[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var botRounds) && botRounds > 0)
        {
            Bench.Game.BotPlaythroughHarness.Run(botRounds);
        }
        else
        {
            Bench.Game.BotPlaythroughHarness.Run();
        }

        return 0;
    case "program":
        ProgramFrameHarness.Run();
        return 0;
    case "notifications":
        Bench.Platform.NotificationStartHarness.Run();
        return 0;
    case "startup":
        StartupArguments.Run(args);
        return 0;
    default:
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(FrameHarness).Assembly).Run(args);
        return 0;
}
