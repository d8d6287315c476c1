namespace Platform.Notifications;

/// <summary>The desktop's own notification popups, beside the toast in the window.</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows a notification; any thread, never blocks, failures are logged.</summary>
    void Show(string title, string text);
}
