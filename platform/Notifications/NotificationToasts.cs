/*
 * Builds a card for each notification the service shows and keeps it in a list with its end time.
 * Cards leave through one removal path, whether by a click, a cancel, the limit on cards or the
 * service's per-frame Expire call. The list runs from oldest to newest, while the stack on screen
 * shows the newest at the top.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using static Platform.Notifications.NotificationPalette;

namespace Platform.Notifications;

/// <summary>
/// The notifications shown in the window: cards stacked along the top, newest first, each for
/// <see cref="ShowSeconds"/> of real time or until clicked; main thread only.
/// </summary>
internal sealed class NotificationToasts
{
    public const string NamePrefix = "Notification.";
    public const double ShowSeconds = 6.0;
    public const int MaxShown = 3;
    private const float Width = 1000f;

    private readonly FrameTime _time;
    private readonly StackLayout _stack;
    /// <summary>
    /// Kept in the order shown, so index 0 is the oldest card. Until is in seconds of the engine's
    /// real time, not the wall clock that fire times use.
    /// </summary>
    private readonly List<(int Id, SceneObject Card, double Until)> _shown = [];

    public NotificationToasts(Transform root, FrameTime time)
    {
        _time = time;
        _stack = UiBuilder.Stack(root, "Notification.Stack", StackDirection.Vertical, 20f);
        _stack.StretchCross = true;
        _stack.SizeToChildren = true;
        _stack.Transform.Anchor(AnchorPreset.Top, new Vector2(Width, 0f), new Vector2(0f, 40f));
    }

    /// <summary>
    /// Evaluated on each enumeration, oldest first; adding or removing a toast during one makes it
    /// throw.
    /// </summary>
    public IEnumerable<int> ShownIds => _shown.Select(s => s.Id);

    public void Show(ScheduledNotification notification)
    {
        var card = UiBuilder.Box(_stack.Transform, NamePrefix + notification.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), Card);
        card.Transform.SetSize(new Vector2(Width, 230f));
        var id = notification.Id;
        // Captures the id rather than a list index, because indexes shift as other cards are
        // removed.
        card.AddComponent<Button>().Clicked += () => Hide(id);

        var icon = UiBuilder.Box(card.Transform, "Icon", Icon);
        icon.Transform.Anchor(AnchorPreset.TopLeft, new Vector2(44f, 44f), new Vector2(36f, 30f));
        // The icon lies over the card, so it must not catch clicks meant for the card's button.
        icon.GetComponent<Image>()!.RaycastTarget = false;
        var body = UiBuilder.Stack(card.Transform, "Body", StackDirection.Vertical, 4f, new Padding(100f, 24f, 36f, 24f));
        body.StretchCross = true;
        body.Transform.Stretch();
        UiBuilder.Text(body.Transform, "App", card.Runtime.Application.Info.ProductName, App).Transform.SetSize(new Vector2(0f, 40f));
        UiBuilder.Text(body.Transform, "Title", notification.Title, Title).Transform.SetSize(new Vector2(0f, 60f));
        UiBuilder.Text(body.Transform, "Text", notification.Text, Text).Transform.SetSize(new Vector2(0f, 80f));

        card.Transform.SetAsFirstSibling();
        _shown.Add((id, card, _time.RealtimeSinceStartup + ShowSeconds));
        // Drops the oldest cards first. If notifications 1 to 5 come due in one frame, 3, 4 and 5
        // remain, with 5 on top.
        while (_shown.Count > MaxShown)
        {
            Remove(0);
        }
    }

    /// <summary>
    /// Does nothing when the id has no card, so a cancel may come before the notification is shown
    /// or after its card has gone.
    /// </summary>
    public void Hide(int id)
    {
        var index = _shown.FindIndex(s => s.Id == id);
        if (index >= 0)
        {
            Remove(index);
        }
    }

    public void HideAll()
    {
        while (_shown.Count > 0)
        {
            Remove(0);
        }
    }

    public void Expire()
    {
        var now = _time.RealtimeSinceStartup;
        // Runs backwards because Remove shifts later entries down, and a forward loop would skip
        // one. A card shown at 10.0 has Until 16.0 and goes in the first frame at or after 16.0.
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            if (_shown[i].Until <= now)
            {
                Remove(i);
            }
        }
    }

    private void Remove(int index)
    {
        var card = _shown[index].Card;
        _shown.RemoveAt(index);
        // The card may already be gone, for example when the root object was destroyed; its entry
        // is still dropped from the list.
        if (card.IsAlive())
        {
            card.Runtime.DestroyNow(card);
        }
    }
}
