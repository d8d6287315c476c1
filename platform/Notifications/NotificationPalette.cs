using Engine.Graphics;
using Engine.UI;
using Engine.UI.Styles;

namespace Platform.Notifications;

/// <summary>The toasts' colours and styles: a light card, as the device draws its own notifications.</summary>
internal static class NotificationPalette
{
    public static readonly BoxStyle Card = new(Color.FromRgba32(248, 248, 252), 36f);
    public static readonly BoxStyle Icon = new(Color.FromRgba32(255, 176, 32), BoxStyle.Pill);
    public static readonly TextStyle App = new(30f, Color.FromRgba32(96, 100, 116), Alignment: Alignment.MiddleLeft);
    public static readonly TextStyle Title = new(44f, Color.FromRgba32(24, 26, 34), Alignment: Alignment.MiddleLeft);
    public static readonly TextStyle Text = new(36f, Color.FromRgba32(60, 64, 78), Alignment: Alignment.TopLeft, Wrap: true);
}
