namespace Core;

/// <summary>
/// Raises <see cref="eventInit"/> with true when the component initialises (at its wake, or at the first dispatcher
/// drain after its construction) and with false when it de-initialises (when destroyed), while it works.
/// </summary>
public sealed class MonoOnInit : BaseInitM
{
    /// <summary>Raised in <see cref="OnInit"/> with the new state.</summary>
    public EventBool eventInit = new();

    /// <inheritdoc />
    protected override void OnInit(bool init)
    {
        // Init is public, so it can run while the handlers are silenced.
        if (CanWork)
        {
            eventInit.Invoke(init);
        }
    }
}
