using System.Collections;
using Engine.Routines;
using Engine.Scenes;

namespace Core;

/// <summary>
/// Runs frame routines one after another on an owning component: each queued routine starts when the one before it
/// has finished.
/// </summary>
/// <remarks>
/// The loop runs from <see cref="StartLoop"/> until <see cref="StopLoop"/>, or until its owner is disabled or
/// destroyed. While the queue is empty it looks again at the end of every frame. A routine that cannot be started
/// (the owner went inactive) costs one frame. Stopping the loop does not stop the routine it is waiting for.
/// </remarks>
public sealed class CoroutineQueue
{
    private readonly Component owner;
    private readonly Queue<IEnumerator> actions = new();
    private Routine? internalCoroutine;

    /// <summary>Builds an empty queue whose routines run on <paramref name="owner"/>.</summary>
    public CoroutineQueue(Component owner) => this.owner = owner;

    /// <summary>Gets the component the routines run on.</summary>
    public Component Owner => owner;

    /// <summary>Gets the number of routines waiting.</summary>
    public int Count => actions.Count;

    /// <summary>Gets whether the loop runs.</summary>
    public bool IsRunning => internalCoroutine is { IsDone: false };

    /// <summary>Starts the loop on the owner; a loop already running is stopped first, so there is never more than one.</summary>
    public void StartLoop()
    {
        if (IsRunning)
        {
            StopLoop();
        }

        internalCoroutine = ExtCoroutine.NewCoroutine(owner, Loop());
    }

    /// <summary>Stops the loop and forgets its handle.</summary>
    public void StopLoop()
    {
        ExtCoroutine.KillCoroutine(owner, internalCoroutine);
        internalCoroutine = null;
    }

    /// <summary>Appends a routine to the queue.</summary>
    public void EnqueueAction(IEnumerator routine) => actions.Enqueue(routine);

    private IEnumerator Loop()
    {
        while (true)
        {
            if (actions.Count > 0)
            {
                var handle = ExtCoroutine.NewCoroutine(owner, actions.Dequeue());
                yield return handle;
            }
            else
            {
                yield return WaitEndOfFrame.Instance;
            }
        }
    }
}
