/*
 * Checks that startup methods marked with a stage run in stage order, and run once even if their
 * stage is asked for again. The test hands this assembly to StartupStages, and the marked methods
 * of StageProbe append their names to a shared per-thread list that the test then reads. The log
 * is captured in memory so that the refusal of a badly shaped method can be seen as well.
 */
using Engine.Hosting;
using Engine.Logging;

namespace Tests.Engine.Hosting;

public sealed class StartupStagesTests
{
    [Fact]
    public void Stages_fire_in_order_each_once_even_when_a_later_stage_is_asked_for_first()
    {
        StageProbe.Journal.Value = [];
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var stages = new StartupStages([typeof(StageProbe).Assembly], log);

        // Asking for the third of these stages first must also run registration and assemblies,
        // and the repeated call must add nothing.
        stages.FireThrough(StartupStage.BeforeSceneLoad);
        stages.FireThrough(StartupStage.BeforeSceneLoad);
        Assert.Equal(["registration", "assemblies", "before scene a", "before scene b"], StageProbe.Journal.Value);
        Assert.True(lines.Contains(LogLevel.Error, "must be static and take no parameters"));

        stages.FireThrough(StartupStage.AfterSceneLoad);
        Assert.Equal("after scene", StageProbe.Journal.Value[^1]);
        Assert.True(stages.HasFired(StartupStage.BeforeSplashScreen));
    }

    private static class StageProbe
    {
        // Per test thread: another test running at the same time must not see these lines.
        public static readonly ThreadLocal<List<string>> Journal = new(() => []);

        [RunAtStartup(StartupStage.AfterSceneLoad)]
        private static void AfterScene() => Journal.Value!.Add("after scene");

        [RunAtStartup(StartupStage.BeforeSceneLoad)]
        private static void BeforeSceneB() => Journal.Value!.Add("before scene b");

        /// <summary>
        /// Declared after BeforeSceneB yet expected before it, so declaration order does not decide
        /// the order within a stage.
        /// </summary>
        [RunAtStartup(StartupStage.BeforeSceneLoad)]
        private static void BeforeSceneA() => Journal.Value!.Add("before scene a");

        [RunAtStartup(StartupStage.AfterAssembliesLoaded)]
        private static void Assemblies() => Journal.Value!.Add("assemblies");

        [RunAtStartup(StartupStage.SubsystemRegistration)]
        private static void Registration() => Journal.Value!.Add("registration");

        /// <summary>
        /// The int parameter makes this method unfit to run; it must yield an error entry and no
        /// journal line.
        /// </summary>
        [RunAtStartup(StartupStage.BeforeSceneLoad)]
        private static void WithParameter(int unused) => Journal.Value!.Add("never " + unused);
    }
}
