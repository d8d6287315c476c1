/*
 * Builds its whole window once, in the constructor, and leaves it inactive; Show and Hide then
 * only switch the root object, and the Close button calls Hide directly. Refresh copies the
 * caller's summary and unit states into labels, whether or not the window is active. A row is made
 * the first time an ad unit id turns up and is found again through a dictionary keyed by that id,
 * which RowText reads too. The box and text styles are bare names taken from TestAdsPalette by the
 * static import.
 */
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Engine.UI.Styles;
using static Platform.Ads.TestAdsPalette;
using static Platform.Ads.TestAdsWidgets;

namespace Platform.Ads;

/// <summary>The mediation debugger: the service's state and one row per ad unit with its format and state; main thread only.</summary>
internal sealed class DebuggerView
{
    public const string RootName = "TestAds.Debugger";
    public const string CloseName = "TestAds.Debugger.Close";
    public const string RowPrefix = "TestAds.Debugger.Row.";

    private readonly SceneObject _root;
    private readonly Label _summary;
    private readonly Transform _rows;
    private readonly ScrollView _scroll;
    /// <summary>
    /// Entries are added by Refresh and not removed, so a unit missing from a later list keeps its
    /// row and its last text.
    /// </summary>
    private readonly Dictionary<string, Label> _rowLabels = [];

    public DebuggerView(Transform layer)
    {
        _root = FullBox(layer, RootName, Backdrop);
        var window = UiBuilder.Stack(_root.Transform, "TestAds.Debugger.Window", StackDirection.Vertical, 20f, new Padding(40f, 30f, 40f, 40f));
        window.SceneObject.AddComponent<Image>().Apply(Panel);
        window.StretchCross = true;
        window.Transform.Anchor(AnchorPreset.Center, new(980f, 1680f));

        var header = UiBuilder.Stack(window.Transform, "TestAds.Debugger.Header", StackDirection.Horizontal);
        header.Transform.SetSize(new(0f, 90f));
        UiBuilder.Text(header.Transform, "TestAds.Debugger.Title", "Mediation debugger", DebuggerTitle).Transform.SetSize(new(760f, 90f));
        var close = UiBuilder.Button(header.Transform, CloseName, Refuse, "Close", SmallButton, captionSuffix: ".Text");
        close.Transform.SetSize(new(140f, 90f));
        close.Clicked += Hide;
        _summary = UiBuilder.Text(window.Transform, "TestAds.Debugger.Summary", string.Empty, Summary);
        _summary.Transform.SetSize(new(0f, 260f));

        _scroll = UiBuilder.Scroll(window.Transform, "TestAds.Debugger.List", List, 12f, Padding.Uniform(20f));
        _scroll.Transform.SetSize(new(0f, 1220f));
        // Rows are parented to the scroll view's content rather than to the view itself, so they
        // move with the list.
        _rows = _scroll.Content!;
        _root.SetActive(false);
    }

    public bool IsVisible => _root.ActiveSelf;

    public void Show()
    {
        // Repeated at each Show, so the window also comes after siblings added to the layer since
        // the last time.
        _root.Transform.SetAsLastSibling();
        _root.SetActive(true);
        _scroll.ScrollToTop();
    }

    public void Hide() => _root.SetActive(false);

    /// <summary>Brings the texts up to date; only changed texts are set, so an open debugger costs little per frame.</summary>
    public void Refresh(string summary, IReadOnlyList<AdUnitStatus> units)
    {
        if (_summary.Text != summary)
        {
            _summary.Text = summary;
        }

        foreach (var unit in units)
        {
            // Row order is the order in which ids were first seen; a later list in another order
            // does not move existing rows.
            if (!_rowLabels.TryGetValue(unit.AdUnitId, out var label))
            {
                var row = UiBuilder.Box(_rows, RowPrefix + unit.AdUnitId, Row);
                row.Transform.SetSize(new(0f, 110f));
                row.GetComponent<Image>()!.RaycastTarget = false;
                // The label starts empty, so the comparison below differs on the first pass and
                // fills it in.
                label = UiBuilder.Text(row.Transform, RowPrefix + unit.AdUnitId + ".Text", string.Empty, UnitRow);
                label.Transform.Stretch(new Padding(24f, 0f, 24f, 0f));
                _rowLabels.Add(unit.AdUnitId, label);
            }

            var text = $"{unit.AdUnitId}   {AdFormatNames.Of(unit.Format)}   {unit.State}";
            if (label.Text != text)
            {
                label.Text = text;
            }
        }
    }

    /// <summary>
    /// Null means that no Refresh has listed this id yet; otherwise the text is that of the last
    /// Refresh, even while the window is hidden.
    /// </summary>
    public string? RowText(string adUnitId) => _rowLabels.TryGetValue(adUnitId, out var label) ? label.Text : null;
}
