namespace Core;

/// <summary>Raises <see cref="eventAwake"/> when the component wakes.</summary>
/// <remarks>The wake handler of <see cref="BaseActiveM"/> runs only while the component works, so nothing else is checked.</remarks>
public sealed class MonoOnAwake : BaseActiveM
{
    /// <summary>Raised in <see cref="Awaked"/>.</summary>
    public EventPlain eventAwake = new();

    /// <inheritdoc />
    protected override void Awaked() => eventAwake.Invoke();
}
