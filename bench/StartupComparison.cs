namespace Bench;

/// <summary>
/// One start-up comparison of the start-up benchmark: a floor program and one or more builds of the game, timed in
/// alternated rounds, with each run's medians kept for the summary over runs.
/// </summary>
internal sealed class StartupComparison(string what, string floorName, Func<double> floor, IReadOnlyList<(string Name, Func<double> Time)> games)
{
    private readonly List<double>[] _runRatios = [.. games.Select(_ => new List<double>())];
    private bool _warm;

    public void Run(int rounds, string label)
    {
        var floorTimes = new List<double>();
        var gameTimes = games.Select(_ => new List<double>()).ToArray();

        // One unmeasured round of each, so neither pays for the disk cache alone (and each game has written its profile).
        if (!_warm)
        {
            floor();
            foreach (var (_, time) in games)
            {
                time();
            }

            _warm = true;
        }

        for (var i = 0; i < rounds; i++)
        {
            floorTimes.Add(floor());
            for (var g = 0; g < games.Count; g++)
            {
                // Rotate which build goes first, so neither always follows the floor.
                var k = (g + i) % games.Count;
                gameTimes[k].Add(games[k].Time());
            }
        }

        var floor50 = StartupHarness.Median(floorTimes);
        var line = $"startup, {label}{what} (median of {rounds}): {floorName} {StartupHarness.Ms(floor50)} ms";
        for (var g = 0; g < games.Count; g++)
        {
            var game50 = StartupHarness.Median(gameTimes[g]);
            _runRatios[g].Add(game50 / floor50);

            // The rounds' own ratios (each game start against the floor of its round) show how far one round strays.
            var perRound = gameTimes[g].Zip(floorTimes, (a, b) => a / b).Order().ToList();
            line += $"; {games[g].Name} {StartupHarness.Ms(game50)} ms, ratio {StartupHarness.Ratio(game50 / floor50)}"
                + $" (rounds {StartupHarness.Ratio(perRound[0])}–{StartupHarness.Ratio(perRound[^1])})";
        }

        Console.WriteLine(line);
    }

    public void Summarise()
    {
        for (var g = 0; g < games.Count; g++)
        {
            var ratios = _runRatios[g].Order().ToList();
            Console.WriteLine($"startup, {what}, {games[g].Name} over {ratios.Count} runs: median ratio {StartupHarness.Ratio(StartupHarness.Median(ratios))}"
                + $", runs {StartupHarness.Ratio(ratios[0])}–{StartupHarness.Ratio(ratios[^1])}");
        }
    }
}
