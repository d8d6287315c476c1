namespace Core;

/// <summary>Something that accepts untyped listeners: a carrier, or a group that forwards them to its members.</summary>
public interface ICall
{
    /// <summary>
    /// Registers or unregisters <paramref name="call"/> as an untyped listener under <paramref name="viewId"/> and
    /// <paramref name="order"/>; with <paramref name="onRegister"/> a new listener also hears the current value at once.
    /// <paramref name="worker"/> names the registering object and is not used.
    /// </summary>
    void ListenerCall(bool register, Action<object?> call, string viewId = "", int order = 0, bool onRegister = false, object? worker = null);
}
