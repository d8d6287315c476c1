using Engine.Scenes;

namespace Core;

/// <summary>
/// Messages shown one at a time: <see cref="QueueMessage"/> queues a text (at most <see cref="QueueLimit"/>, the oldest
/// dropped beyond it) and <see cref="eventDequeue"/> hands out the oldest whenever nothing is being shown.
/// </summary>
/// <remarks>
/// The component that shows a message writes <see cref="IsBusy"/> true while it shows it (raising the event already
/// sets it) and false when done, which hands out the next one. The queue is made when the component initialises, so a
/// message queued before that is dropped with a warning.
/// </remarks>
public sealed class QueueString : BaseInitM
{
    private QueueLimited<string> queue;

    [Authored]
    private int queueLimit = 5;

    private bool isBusy;

#pragma warning disable IDE0044 // Instantiate copies authored fields and skips readonly ones.
    [Authored]
    private EventString eventDequeue = new();
#pragma warning restore IDE0044

    /// <summary>Gets or sets how many messages wait at most; it applies from the next initialisation.</summary>
    public int QueueLimit
    {
        get => queueLimit;
        set => queueLimit = value;
    }

    /// <summary>Gets the event raised with each message handed out.</summary>
    public EventString EventDequeue => eventDequeue;

    /// <summary>Gets the number of messages waiting.</summary>
    public int Count => queue.Count;

    /// <summary>Gets or sets whether a message is being shown; a change tries to hand out the next message.</summary>
    public bool IsBusy
    {
        get => isBusy;
        set
        {
            if (value == isBusy)
            {
                return;
            }

            isBusy = value;
            TryShowQueue();
        }
    }

    /// <summary>Queues <paramref name="text"/> and hands it out at once when nothing is being shown.</summary>
    public void QueueMessage(string text)
    {
        if (!queue.IsCreated)
        {
            FrameworkLog.Warning(this, Name + ":QueueMessage:NotInit:" + text);
            return;
        }

        queue.Enqueue(text);
        TryShowQueue();
    }

    /// <summary>When a message waits and none is being shown: marks busy and raises <see cref="eventDequeue"/> with the oldest.</summary>
    public void TryShowQueue()
    {
        if (queue.Count == 0 || isBusy)
        {
            return;
        }

        isBusy = true;
        queue.TryDequeue(out var message);
        eventDequeue.Invoke(message);
    }

    /// <summary>Makes a new, empty queue of <see cref="QueueLimit"/> when the component initialises.</summary>
    protected override void OnInit(bool init)
    {
        if (init)
        {
            queue = new QueueLimited<string>(queueLimit);
        }
    }
}
