namespace Core;

/// <summary>Raises <see cref="eventCall"/> when <see cref="Call"/> runs, while the component works; a target for buttons and animation events.</summary>
public sealed class MonoOnCall : BaseWorkM
{
    /// <summary>Raised by <see cref="Call"/>.</summary>
    public EventPlain eventCall = new();

    /// <summary>Raises <see cref="eventCall"/> when the component works (the editor's "Call").</summary>
    public void Call()
    {
        if (CanWork)
        {
            eventCall.Invoke();
        }
    }
}
