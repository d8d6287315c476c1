namespace Core;

/// <summary>Runs a stretch of code under a view id: remembers <see cref="ViewCore.CurrentId"/>, sets it, and puts it back when disposed.</summary>
internal readonly ref struct ViewScope
{
    private readonly string _remembered;

    private ViewScope(string remembered) => _remembered = remembered;

    public static ViewScope Enter(string viewId)
    {
        var remembered = ViewCore.CurrentId;
        ViewCore.CurrentId = viewId;
        return new ViewScope(remembered);
    }

    public void Dispose() => ViewCore.CurrentId = _remembered;
}
