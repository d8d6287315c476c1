using System.Diagnostics;
using Engine.Testing;
using Game.Content;
using Game.Scene;
using Platform.Localization;

namespace Bench.Game;

/// <summary>
/// What building the game scene costs, side by side in one run: the whole build against its parts that read files
/// (reading and checking the content, decoding the element pictures), each on a fresh headless host, medians of
/// alternating rounds after one warm-up.
/// </summary>
internal static class SceneBuildHarness
{
    private const int Rounds = 9;

    public static void Run()
    {
        var build = new List<double>();
        var content = new List<double>();
        var pictures = new List<double>();
        for (var round = -1; round < Rounds; round++)
        {
            var (b, c, p) = (Build(), Content(), Pictures());
            if (round >= 0)
            {
                build.Add(b);
                content.Add(c);
                pictures.Add(p);
            }
        }

        Console.WriteLine($"scene build {Median(build):0.0} ms; content read and checked {Median(content):0.0} ms; element pictures decoded {Median(pictures):0.0} ms");
    }

    private static double Build()
    {
        using var host = new HeadlessHost();
        var localization = new LocalizationService(host.Runtime.Content, host.Runtime.Store, host.Runtime.Log, _ => null);
        var sw = Stopwatch.StartNew();
        GameScene.Build(host.Runtime, new GameSceneServices { Localization = localization });
        return sw.Elapsed.TotalMilliseconds;
    }

    private static double Content()
    {
        using var host = new HeadlessHost();
        var sw = Stopwatch.StartNew();
        var problems = new List<ContentProblem>();
        ContentValidator.Validate(ContentReader.Read(host.Runtime.Content.Root, problems));
        return sw.Elapsed.TotalMilliseconds;
    }

    private static double Pictures()
    {
        using var host = new HeadlessHost();
        var problems = new List<ContentProblem>();
        var elements = ContentReader.Read(host.Runtime.Content.Root, problems).Elements;
        var sw = Stopwatch.StartNew();
        foreach (var e in elements)
        {
            host.Runtime.Content.LoadSprite("pictures/elements/" + e.Picture);
        }

        return sw.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
