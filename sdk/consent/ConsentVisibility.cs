namespace Quillon;

/// <summary>
/// Whether a consent screen (the mediation flow or the panel) and the consent-missing warning are showing, and the
/// events that announce their changes, behind <see cref="DataPermissionPanel"/>.
/// </summary>
/// <remarks>Main thread; listeners run inside the call that changed the flag.</remarks>
internal static class ConsentVisibility
{
    public static event Action<bool>? ScreenChanged;

    public static event Action<bool>? WarningChanged;

    public static bool ScreenVisible { get; private set; }

    public static bool WarningVisible { get; private set; }

    public static void SetScreenVisible(bool visible)
    {
        if (visible == ScreenVisible)
        {
            return;
        }

        ScreenVisible = visible;
        if (!visible)
        {
            // Logged before the listeners apply the choice, so the record shows what they were told.
            Quillon.Analytics.LogEvent("admanager_setuserconsent", new Dictionary<string, object?> { ["granted"] = ConsentState.Advertising });
        }

        ScreenChanged?.Invoke(visible);
    }

    public static void SetWarningVisible(bool visible)
    {
        if (visible == WarningVisible)
        {
            return;
        }

        WarningVisible = visible;
        WarningChanged?.Invoke(visible);
    }

    public static void ResetForTests()
    {
        ScreenChanged = null;
        WarningChanged = null;
        ScreenVisible = false;
        WarningVisible = false;
    }
}
