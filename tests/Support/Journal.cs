namespace Tests.Support;

/// <summary>An ordered record of what happened, shared by reference between probes (never copied on instantiate).</summary>
public sealed class Journal
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public void Add(string line) => _lines.Add(line);

    public void Clear() => _lines.Clear();

    /// <summary>Takes the lines written so far and clears them, so a test can assert step by step.</summary>
    public string[] Take()
    {
        var result = _lines.ToArray();
        _lines.Clear();
        return result;
    }
}
