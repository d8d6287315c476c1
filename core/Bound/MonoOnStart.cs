namespace Core;

/// <summary>Raises <see cref="eventStart"/> when the component starts, before its first frame, while it works.</summary>
public sealed class MonoOnStart : BaseActiveM
{
    /// <summary>Raised in <see cref="Started"/>.</summary>
    public EventPlain eventStart = new();

    /// <inheritdoc />
    protected override void Started()
    {
        if (CanWork)
        {
            eventStart.Invoke();
        }
    }
}
