using Platform.Notifications;

namespace Tests.Platform.Notifications;

/// <summary>A desktop notifier that keeps what it was asked to show.</summary>
internal sealed class RecordingNotifier : IDesktopNotifier
{
    public List<(string Title, string Text)> Shown { get; } = [];

    public void Show(string title, string text) => Shown.Add((title, text));
}
