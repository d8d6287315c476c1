using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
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
    private readonly Dictionary<string, Label> _rowLabels = [];

    public DebuggerView(Transform layer)
    {
        _root = FullBox(layer, RootName, Backdrop);
        var window = Box(_root.Transform, "TestAds.Debugger.Window", new(50, 120), new(980, 1680), Panel, 32);
        Text(window.Transform, "TestAds.Debugger.Title", new(40, 30), new(700, 90), "Mediation debugger", 54, TitleText, Alignment.MiddleLeft);
        var close = TextButton(window.Transform, CloseName, new(800, 30), new(140, 90), RefuseBack, "Close", 34, TitleText);
        close.Clicked += Hide;
        _summary = Text(window.Transform, "TestAds.Debugger.Summary", new(40, 140), new(900, 260), string.Empty, 32, HintText, Alignment.TopLeft, wrap: true);

        var viewport = Box(window.Transform, "TestAds.Debugger.List", new(30, 420), new(920, 1220), VideoBack, 24);
        var content = viewport.CreateChild("TestAds.Debugger.ListContent");
        var ct = content.Transform;
        ct.AnchorMin = Vector2.Zero;
        ct.AnchorMax = new Vector2(1f, 0f);
        ct.Pivot = Vector2.Zero;
        ct.SizeDelta = Vector2.Zero;
        ct.AnchoredPosition = Vector2.Zero;
        var grid = content.AddComponent<GridLayout>();
        grid.ColumnCount = 1;
        grid.CellSize = new Vector2(880f, 110f);
        grid.Spacing = new Vector2(0f, 12f);
        grid.Padding = Padding.Uniform(20f);
        grid.FitHeightToRows = true;
        _scroll = viewport.AddComponent<ScrollView>();
        _scroll.Content = ct;
        _scroll.Vertical = true;
        _rows = ct;
        _root.SetActive(false);
    }

    public bool IsVisible => _root.ActiveSelf;

    public void Show()
    {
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
            if (!_rowLabels.TryGetValue(unit.AdUnitId, out var label))
            {
                var row = Box(_rows, RowPrefix + unit.AdUnitId, Vector2.Zero, new(880, 110), Placeholder, 18);
                row.GetComponent<Image>()!.RaycastTarget = false;
                label = Text(row.Transform, RowPrefix + unit.AdUnitId + ".Text", new(24, 0), new(832, 110), string.Empty, 34, TitleText, Alignment.MiddleLeft);
                _rowLabels.Add(unit.AdUnitId, label);
            }

            var text = $"{unit.AdUnitId}   {AdFormatNames.Of(unit.Format)}   {unit.State}";
            if (label.Text != text)
            {
                label.Text = text;
            }
        }
    }

    public string? RowText(string adUnitId) => _rowLabels.TryGetValue(adUnitId, out var label) ? label.Text : null;
}
