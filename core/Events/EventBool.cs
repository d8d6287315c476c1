namespace Core;

/// <summary>
/// Holds four persistent events told of a truth value: <see cref="eventBool"/> with it, <see cref="eventReverse"/>
/// with its negation, and <see cref="eventTrue"/> or <see cref="eventFalse"/> by its value.
/// </summary>
[Serializable]
public sealed class EventBool : EventClass<bool>
{
    /// <summary>Raised first, with the value.</summary>
    public EventBaseBool eventBool = new();

    /// <summary>Raised second, with the negation of the value.</summary>
    public EventBaseBool eventReverse = new();

    /// <summary>Raised last when the value is true.</summary>
    public EventBasePlain eventTrue = new();

    /// <summary>Raised last when the value is false.</summary>
    public EventBasePlain eventFalse = new();

    /// <summary>
    /// Raises <see cref="eventBool"/> with <paramref name="arg"/>, then <see cref="eventReverse"/> with its negation,
    /// then <see cref="eventTrue"/> when it is true or <see cref="eventFalse"/> when it is false.
    /// </summary>
    public override void Invoke(bool arg)
    {
        eventBool.Invoke(arg);
        eventReverse.Invoke(!arg);
        if (arg)
        {
            eventTrue.Invoke();
        }
        else
        {
            eventFalse.Invoke();
        }
    }

    /// <inheritdoc />
    public override void RemoveAllListeners()
    {
        eventBool.RemoveAllListeners();
        eventReverse.RemoveAllListeners();
        eventTrue.RemoveAllListeners();
        eventFalse.RemoveAllListeners();
    }
}
