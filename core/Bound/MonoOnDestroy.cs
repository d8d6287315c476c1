namespace Core;

/// <summary>Raises <see cref="eventDestroy"/> when the component is destroyed, while it works.</summary>
public sealed class MonoOnDestroy : BaseWorkM
{
    /// <summary>Raised when the component is destroyed.</summary>
    public EventPlain eventDestroy = new();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (CanWork)
        {
            eventDestroy.Invoke();
        }
    }
}
