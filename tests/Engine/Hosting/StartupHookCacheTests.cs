/*
 * Tests of StartupHookCache, which keeps the list of start-up methods in a text file so that a
 * later start need not search the assemblies again. The file holds a format line, a stamp of the
 * program's files, one line per method and a closing count. Read returns null unless all of this
 * matches, and StartupStages.ForProgram then searches afresh. The methods of Probe serve as the
 * known marked and unmarked examples.
 */
using System.Reflection;
using Engine.Hosting;
using Engine.Logging;
using Tests.Engine.Storage;

namespace Tests.Engine.Hosting;

public sealed class StartupHookCacheTests
{
    /// <summary>
    /// One line per program file with its name and two numbers. It is only compared as text here,
    /// so the named files need not exist.
    /// </summary>
    private const string Stamp = "file\tA.dll\t10\t20\nfile\tB.dll\t30\t40\n";

    /// <summary>
    /// Probe's methods are internal, so they are found only with the NonPublic flag.
    /// </summary>
    private static readonly MethodInfo Marked = typeof(Probe).GetMethod(nameof(Probe.Marked), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo Unmarked = typeof(Probe).GetMethod(nameof(Probe.Unmarked), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly string TestAssembly = typeof(Probe).Assembly.GetName().Name!;

    [Fact]
    public void Kept_methods_come_back_resolved_for_the_same_stamp()
    {
        using var folder = new TempDirectory();
        // The folder "sub" does not exist yet, so Write has to create it.
        var file = Path.Combine(folder.Path, "sub", "hooks.txt");
        StartupHookCache.Write(file, Stamp, [Hook(Marked.MetadataToken, StartupStage.BeforeSplashScreen)], new Log());

        var read = StartupHookCache.Read(file, Stamp, typeof(Probe).Assembly);

        var hook = Assert.Single(read!);
        // The file holds only a metadata token, so getting the same MethodInfo back shows that
        // Read resolved it in the right assembly.
        Assert.Equal(Marked, hook.Method);
        Assert.Equal(StartupStage.BeforeSplashScreen, hook.Stage);
        Assert.Equal(TestAssembly, hook.AssemblyName);
    }

    /// <summary>
    /// Apart from the empty file, each text changes one thing in the same layout. "A file more"
    /// begins with the whole stamp, so comparing only the start would accept it. An unmarked method
    /// has a real token, so Read must also look for the attribute. The hex token is written to the
    /// file in decimal like the others, and the last two cases show why the end line and its count
    /// are needed.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "another stamp", $"start-up methods 1\nfile\tA.dll\t10\t21\nfile\tB.dll\t30\t40\nhook\t{TestAssembly}\t{Marked.MetadataToken}\t2\nend\t1\n" },
        { "a file more", $"start-up methods 1\n{Stamp}file\tC.dll\t1\t1\nhook\t{TestAssembly}\t{Marked.MetadataToken}\t2\nend\t1\n" },
        { "another format", $"start-up methods 2\n{Stamp}hook\t{TestAssembly}\t{Marked.MetadataToken}\t2\nend\t1\n" },
        { "an unmarked method", $"start-up methods 1\n{Stamp}hook\t{TestAssembly}\t{Unmarked.MetadataToken}\t2\nend\t1\n" },
        { "no such method", $"start-up methods 1\n{Stamp}hook\t{TestAssembly}\t{0x06FFFFFF}\t2\nend\t1\n" },
        { "no such assembly", $"start-up methods 1\n{Stamp}hook\tNo.Such.Assembly\t{Marked.MetadataToken}\t2\nend\t1\n" },
        { "a damaged line", $"start-up methods 1\n{Stamp}hook\t{TestAssembly}\t12x\t2\nend\t1\n" },
        { "cut short", $"start-up methods 1\n{Stamp}hook\t{TestAssembly}\t{Marked.MetadataToken}\t2\n" },
        { "fewer hooks than counted", $"start-up methods 1\n{Stamp}hook\t{TestAssembly}\t{Marked.MetadataToken}\t2\nend\t2\n" },
        { "an empty file", "" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_cache_that_does_not_match_is_not_used(string what, string content)
    {
        using var folder = new TempDirectory();
        var file = Path.Combine(folder.Path, "hooks.txt");
        File.WriteAllText(file, content);

        Assert.True(StartupHookCache.Read(file, Stamp, typeof(Probe).Assembly) is null, what);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_costs_a_debug_line_only()
    {
        using var folder = new TempDirectory();
        var file = Path.Combine(folder.Path, "hooks.txt");
        // A directory already stands where the file should go, so the write has to fail.
        Directory.CreateDirectory(file);
        // The level is lowered to Debug so that the expected line reaches the sink.
        var log = new Log { MinimumLevel = LogLevel.Debug };
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        // The call is not guarded, so an exception leaving Write would fail the test: a lost cache
        // may cost time but must not stop the program.
        StartupHookCache.Write(file, Stamp, [Hook(Marked.MetadataToken, StartupStage.BeforeSplashScreen)], log);

        Assert.True(lines.Contains(LogLevel.Debug, "could not be kept"));
    }

    [Fact]
    public void A_program_started_again_takes_its_methods_from_the_cache()
    {
        using var folder = new TempDirectory();
        var file = Path.Combine(folder.Path, "hooks.txt");
        var entry = typeof(Probe).Assembly;

        // There is no file yet, so this start searches the assemblies and writes the cache that
        // the next one reads.
        var first = StartupStages.ForProgram(entry, new Log(), file);
        var again = StartupStages.ForProgram(entry, new Log(), file);
        Assert.Contains(first.Hooks, h => h.Method == Marked);
        // Methods and stages are compared in order, since a cached start must run the same methods
        // in the same sequence.
        Assert.Equal(first.Hooks.Select(h => (h.Method, h.Stage)), again.Hooks.Select(h => (h.Method, h.Stage)));

        // Proof that the second start read the file rather than the assemblies: a method left out of it (and out of
        // its count) stays out.
        var token = Marked.MetadataToken.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var lines = File.ReadAllLines(file).Where(l => !l.Contains("\t" + token + "\t", StringComparison.Ordinal)).ToList();
        // The last line is the count and must match the lines left. Otherwise Read would reject
        // the file, the assemblies would be searched again and Marked would come back.
        lines[^1] = "end\t" + (first.Hooks.Count - 1);
        File.WriteAllLines(file, lines);
        Assert.DoesNotContain(StartupStages.ForProgram(entry, new Log(), file).Hooks, h => h.Method == Marked);
    }

    /// <summary>
    /// A metadata token means something only within its own assembly, so the hook must carry the
    /// assembly's name too.
    /// </summary>
    private static StartupHook Hook(int token, StartupStage stage) => new(token, stage) { AssemblyName = TestAssembly };

    /// <summary>
    /// The two methods differ only in the attribute. Both stay empty because they are looked up and
    /// compared but not run by these tests.
    /// </summary>
    private static class Probe
    {
        [RunAtStartup(StartupStage.BeforeSplashScreen)]
        internal static void Marked()
        {
        }

        internal static void Unmarked()
        {
        }
    }
}
