using System.Collections;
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
/// whose first three children are the spots of the two ingredients and the product. The counters are right at
/// once; the rows are made <see cref="rowsAtOnce"/> in the enabling call (more than the list shows) and the rest
/// <see cref="rowsPerFrame"/> a frame after it, in catalogue order, since a row costs three tile copies and a long
/// collection would otherwise stall the frame it opens in. When disabled every row is destroyed.</para>
/// <para>The search starts empty at each opening. Each change of its text shows the rows whose product's
/// translated name contains it (<see cref="RecipeFilter"/>), rows made later included, and
/// <see cref="objNoMatch"/> when no discovered recipe matches.</para>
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
    public int rowsAtOnce = 12;
    public int rowsPerFrame = 16;

    private readonly List<(Element Element, string ShownName)> _discovered = [];
    private readonly List<SceneObject> _rows = [];
    private string _query = "";

    /// <summary>Gets whether every discovered recipe has its row.</summary>
    public bool IsComplete => _rows.Count >= _discovered.Count;

    protected override void OnEnable()
    {
        _query = "";
        Count();
        CountWorlds();
        if (fieldSearch is not null)
        {
            fieldSearch.SetTextWithoutNotify("");
            fieldSearch.TextChanged += Filter;
        }

        Filter("");
        AddRows(rowsAtOnce);
        if (!IsComplete && prefabRecipie is not null && rectContent is not null)
        {
            StartRoutine(AddRest());
        }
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
        _discovered.Clear();
    }

    private void Count()
    {
        _rows.Clear();
        _discovered.Clear();
        var total = 0;
        var catalogue = MnTemp.ins?.allElement ?? [];
        foreach (var element in catalogue)
        {
            if (!element.IsAlive() || element.elementRequire.Length <= 1)
            {
                continue;
            }

            total += 1;
            if (MnData.GetUnlocked(element.Name))
            {
                _discovered.Add((element, Helper.GetLocalize("Item/" + element.Name)));
            }
        }

        if (textUnlockedCount is not null)
        {
            textUnlockedCount.Text = string.Format(CultureInfo.InvariantCulture, CountFormat, _discovered.Count, total);
        }
    }

    private IEnumerator AddRest()
    {
        while (!IsComplete)
        {
            yield return null;
            AddRows(Math.Max(1, rowsPerFrame));
        }
    }

    private void AddRows(int count)
    {
        if (prefabRecipie is null || rectContent is null)
        {
            return;
        }

        for (var n = 0; n < count && !IsComplete; n++)
        {
            var (element, shownName) = _discovered[_rows.Count];
            var row = Runtime.Instantiate(prefabRecipie, rectContent);
            Extensions.ResetTransform(row.Transform, true);
            var spots = row.Transform;
            MnUI.PassiveElement(element.elementRequire[0].Name, spots.GetChild(0));
            MnUI.PassiveElement(element.elementRequire[1].Name, spots.GetChild(1));
            MnUI.PassiveElement(element.Name, spots.GetChild(2));
            row.SetActive(RecipeFilter.Matches(shownName, _query));
            _rows.Add(row);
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
        _query = query ?? "";
        var matches = 0;
        for (var i = 0; i < _discovered.Count; i++)
        {
            var match = RecipeFilter.Matches(_discovered[i].ShownName, _query);
            matches += match ? 1 : 0;
            if (i < _rows.Count && _rows[i].ActiveSelf != match)
            {
                _rows[i].SetActive(match);
            }
        }

        objNoMatch?.SetActive(matches == 0 && _discovered.Count > 0);
        scrollRows?.ScrollToTop();
    }
}
