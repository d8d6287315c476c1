namespace Engine.UI;

/// <summary>
/// The enabled canvases of one runtime, kept in drawing order (sort order, then the order they were enabled).
/// </summary>
internal sealed class CanvasList
{
    private readonly List<Canvas> _canvases = [];
    private int _nextSequence;
    private bool _unsorted;

    /// <summary>Gets the number of enabled canvases.</summary>
    public int Count => _canvases.Count;

    /// <summary>Gets a canvas in drawing order (index 0 draws first, at the bottom).</summary>
    public Canvas this[int index] => _canvases[index];

    public void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
        {
            return;
        }

        canvas.EnableSequence = _nextSequence++;
        _canvases.Add(canvas);
        _unsorted = true;
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    public void MarkUnsorted() => _unsorted = true;

    /// <summary>Sorts if needed and fits every root canvas to the display.</summary>
    public void Prepare()
    {
        if (_unsorted)
        {
            Sort();
        }

        for (var i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].FitToDisplay();
        }
    }

    // Insertion sort: stable, allocation free, and the list is almost always sorted already.
    private void Sort()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }

        _unsorted = false;
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSequence.CompareTo(b.EnableSequence);
}
