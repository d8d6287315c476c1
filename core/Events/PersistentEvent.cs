namespace Core;

/// <summary>
/// A multicast event without an argument whose targets are described by content and may be added in code.
/// </summary>
/// <remarks>
/// Raising it calls the content targets (<see cref="Targets"/>) in their order, then the listeners added in code in
/// the order they were added. Listeners added or removed during a raise take effect at the next raise;
/// content targets added during a raise are not reached by it. A target that fails is reported to the log and the
/// others still run. Copying the owner (instantiate) copies the content targets but not the listeners added in code.
/// </remarks>
[Serializable]
public class PersistentEvent
{
    private Action[] _listeners = [];

    /// <summary>Gets or sets the targets described by content, raised first and in order.</summary>
    public List<EventTarget> Targets { get; set; } = [];

    /// <summary>Gets the number of listeners added in code.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds a listener after the ones already added; the same listener may be added more than once.</summary>
    public void AddListener(Action call) => _listeners = ListenerArray.Add(_listeners, call);

    /// <summary>Removes the most recently added occurrence of <paramref name="call"/>; nothing happens when it is not there.</summary>
    public void RemoveListener(Action call) => _listeners = ListenerArray.RemoveLast(_listeners, call);

    /// <summary>Removes every listener added in code; the content targets stay.</summary>
    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Raises the event: the content targets in order, then the listeners added in code.</summary>
    public void Invoke()
    {
        var targets = Targets;
        var count = targets?.Count ?? 0;
        for (var i = 0; i < count && i < targets!.Count; i++)
        {
            var target = targets[i];
            var call = target?.Resolve<Action>(null);
            if (call is not null)
            {
                Run(call, target!.Component);
            }
        }

        foreach (var listener in _listeners)
        {
            Run(listener, null);
        }
    }

    private static void Run(Action call, object? context)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            xLogger.LogExceptionFormat(context, ex);
        }
    }
}
