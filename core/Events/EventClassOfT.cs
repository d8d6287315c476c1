namespace Core;

/// <summary>A holder of persistent events raised with one argument.</summary>
/// <typeparam name="T">The argument's type.</typeparam>
[Serializable]
public abstract class EventClass<T> : EventClass
{
    /// <summary>Raises the held events with <paramref name="value"/>, as <see cref="Invoke"/> does.</summary>
    /// <remarks>A property, so that content can bind a target to it like to a setting.</remarks>
    public T Value
    {
        set => Invoke(value);
    }

    /// <summary>Raises the held events with <paramref name="arg"/>.</summary>
    public abstract void Invoke(T arg);
}
