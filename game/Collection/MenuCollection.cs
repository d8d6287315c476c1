using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Game.Data;
using Game.Elements;
using Game.Root;
using Game.Screens;

namespace Game.Collection;

/// <summary>
/// The collection: one row per discovered recipe (ingredient, ingredient, product), the discovered/total counter
/// overall and per world, and a search field that keeps the rows whose product's shown name matches.
/// </summary>
/// <remarks>
/// <para>The list is built every time the component is enabled, from the catalogue in its order; base elements
/// (fewer than two ingredients) are neither listed nor counted. Rows are copies of <see cref="prefabRecipie"/>,
/// whose first three children are the spots of the two ingredients and the product. When disabled every row is
/// destroyed.</para>
/// <para>The search starts empty at each opening. Each change of its text shows the rows whose product's
/// translated name contains it (<see cref="RecipeFilter"/>), and <see cref="objNoMatch"/> when none does.</para>
/// </remarks>
public sealed class MenuCollection : Component
{
    public const string CountFormat = "{0}/{1}";

    public Transform? rectContent;
    public SceneObject? prefabRecipie;
    public Label? textUnlockedCount;
    public TextField? fieldSearch;
    public SceneObject? objNoMatch;
    public ScrollView? scrollRows;
    public IReadOnlyList<WorldShare> worldShares = [];
    public Label[] textWorldCounts = [];

    private readonly List<(SceneObject Row, string ShownName)> _rows = [];

    /// <summary>Gets the rows built at the last opening, in catalogue order.</summary>
    public int RowCount => _rows.Count;

    /// <summary>Gets how many rows the search shows now.</summary>
    public int ShownRowCount
    {
        get
        {
            var shown = 0;
            foreach (var (row, _) in _rows)
            {
                shown += row.ActiveSelf ? 1 : 0;
            }

            return shown;
        }
    }

    protected override void OnEnable()
    {
        BuildRows();
        CountWorlds();
        if (fieldSearch is not null)
        {
            fieldSearch.SetTextWithoutNotify("");
            fieldSearch.TextChanged += Filter;
        }

        Filter("");
    }

    protected override void OnDisable()
    {
        if (fieldSearch is not null)
        {
            fieldSearch.TextChanged -= Filter;
        }

        if (rectContent is not null)
        {
            Extensions.DestroyChildren(rectContent);
        }

        _rows.Clear();
    }

    private void BuildRows()
    {
        _rows.Clear();
        var total = 0;
        var discovered = 0;
        var catalogue = MnTemp.ins?.allElement ?? [];
        foreach (var element in catalogue)
        {
            if (!element.IsAlive() || element.elementRequire.Length <= 1)
            {
                continue;
            }

            total += 1;
            if (!MnData.GetUnlocked(element.Name) || prefabRecipie is null || rectContent is null)
            {
                continue;
            }

            var row = Runtime.Instantiate(prefabRecipie, rectContent);
            Extensions.ResetTransform(row.Transform, true);
            var spots = row.Transform;
            MnUI.PassiveElement(element.elementRequire[0].Name, spots.GetChild(0));
            MnUI.PassiveElement(element.elementRequire[1].Name, spots.GetChild(1));
            MnUI.PassiveElement(element.Name, spots.GetChild(2));
            _rows.Add((row, Helper.GetLocalize("Item/" + element.Name)));
            discovered += 1;
        }

        if (textUnlockedCount is not null)
        {
            textUnlockedCount.Text = string.Format(CultureInfo.InvariantCulture, CountFormat, discovered, total);
        }
    }

    private void CountWorlds()
    {
        for (var i = 0; i < worldShares.Count && i < textWorldCounts.Length; i++)
        {
            var share = worldShares[i];
            var discovered = 0;
            foreach (var name in share.Elements)
            {
                discovered += MnData.GetUnlocked(name) ? 1 : 0;
            }

            textWorldCounts[i].Text = string.Format(CultureInfo.InvariantCulture, CountFormat, discovered, share.Elements.Count);
        }
    }

    private void Filter(string query)
    {
        var shown = 0;
        foreach (var (row, name) in _rows)
        {
            var match = RecipeFilter.Matches(name, query);
            if (row.ActiveSelf != match)
            {
                row.SetActive(match);
            }

            shown += match ? 1 : 0;
        }

        objNoMatch?.SetActive(shown == 0 && _rows.Count > 0);
        scrollRows?.ScrollToTop();
    }
}
