namespace Core;

/// <summary>Raises <see cref="eventActive"/> with the new state each time the component becomes active or inactive, while it works.</summary>
/// <remarks>The component first becomes active at start, after <see cref="BaseActiveM.Started"/>; then at every enable, and inactive at every disable and at destroy.</remarks>
public sealed class MonoOnActive : BaseActiveM
{
    /// <summary>Raised in <see cref="OnActive"/> with the new state.</summary>
    public EventBool eventActive = new();

    /// <inheritdoc />
    protected override void OnActive(bool value)
    {
        if (CanWork)
        {
            eventActive.Invoke(value);
        }
    }
}
