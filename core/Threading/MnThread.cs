using Engine.Scenes;

namespace Core;

/// <summary>
/// The framework's main-thread dispatcher: scheduled actions are collected and run together once per frame, in the
/// late update of the live instance.
/// </summary>
/// <remarks>
/// <para>A drain runs the actions scheduled before it by ascending order key, those of one key in scheduling order,
/// each under the view id "". Actions scheduled while a drain runs go to a fresh list and run in the next frame's
/// drain. An action that throws ends its drain: the rest of that drain is dropped and the failure is logged.</para>
/// <para>The list is process-wide, so scheduling works before any instance exists (components schedule their
/// initialisation while the scene loads); the first drain happens in the first frame in which an instance is alive
/// and <see cref="BaseWorkM.CanWork"/> is true. Scheduling takes no lock: call it on the main thread.</para>
/// </remarks>
public sealed class MnThread : SingletonM<MnThread>
{
    private static bool willCall;
    private static ActionSortedSingle<Void> actionSorted = new();

    [Authored]
    private bool forceSingle;

    /// <summary>Gets whether something is scheduled for the next drain.</summary>
    public static bool WillCall => willCall;

    /// <summary>Gets or sets whether <see cref="StartThread"/> runs its work on the calling thread instead of a new thread.</summary>
    public bool ForceSingle
    {
        get => forceSingle;
        set => forceSingle = value;
    }

    /// <summary>
    /// Schedules <paramref name="call"/> for the next drain under <paramref name="order"/>; it never runs at once.
    /// <paramref name="iDebug"/> names the caller and is not used.
    /// </summary>
    public static void Schedule(Action call, string viewId, int order, IDebug? iDebug)
    {
        if (call is null)
        {
            return;
        }

        actionSorted.Listener(true, _ => RunUnderEmptyView(call), viewId, order);
        willCall = true;
    }

    /// <summary>The drain: runs everything scheduled so far once (see the class remarks).</summary>
    public static void Call()
    {
        if (!willCall)
        {
            return;
        }

        willCall = false;
        var taken = actionSorted;
        actionSorted = new ActionSortedSingle<Void>();
        try
        {
            taken.Invoke(default, "");
        }
        catch (Exception ex)
        {
            xLogger.LogExceptionFormat(ins, ex);
        }
        finally
        {
            taken.Clear();
        }
    }

    /// <summary>
    /// Runs <paramref name="call"/> at once on the calling thread when the instance's <see cref="ForceSingle"/> is set or
    /// <paramref name="useThread"/> is false; otherwise on a new background thread of <paramref name="priority"/>, where it
    /// must not touch values or components. Without an instance, <see cref="ForceSingle"/> counts as false.
    /// </summary>
    public static void StartThread(Action call, bool useThread, ThreadPriority priority, IDebug? iDebug)
    {
        var instance = ins;
        if (instance?.forceSingle == true || !useThread)
        {
            call();
            return;
        }

        // A failure on the worker must not take the process down; it is logged where the caller's engine logs.
        object? context = (object?)instance ?? iDebug?.HostObject;
        var thread = new Thread(() =>
        {
            try
            {
                call();
            }
            catch (Exception ex)
            {
                xLogger.LogExceptionFormat(context, ex);
            }
        })
        {
            IsBackground = true,
            Priority = priority,
            Name = "MnThread.StartThread",
        };
        thread.Start();
    }

    /// <summary>Forgets everything scheduled (tests share this process-wide state).</summary>
    internal static void ResetSchedule()
    {
        willCall = false;
        actionSorted = new ActionSortedSingle<Void>();
    }

    /// <summary>Drains late in the frame, after the frame's ordinary updates, while this is the instance and works.</summary>
    protected override void OnLateUpdate()
    {
        if (CanWork && ReferenceEquals(ins, this))
        {
            Call();
        }
    }

    private static void RunUnderEmptyView(Action call)
    {
        using (ViewScope.Enter(""))
        {
            call();
        }
    }
}
