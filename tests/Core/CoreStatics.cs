using Core;

namespace Tests.Core;

/// <summary>
/// The collection of every test that touches the framework's process-wide state: the view state, the dispatcher's
/// schedule (every framework component that initialises schedules on it when constructed), singleton instances and
/// value registries. Its tests never run in parallel with each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CoreStatics
{
    public const string Name = "Core statics";

    /// <summary>Puts the shared state every test depends on back to its start.</summary>
    public static void Reset()
    {
        ViewCore.Reset();
        MnThread.ResetSchedule();
        MnThread.ResetInstance();
    }
}
