namespace Core;

/// <summary>A component holding one keyed list of texts, whose map is built when the component initialises.</summary>
public sealed class DictStringM : BaseInitM
{
    /// <summary>The keyed list, filled by content.</summary>
    public DictString dict = new();

    /// <inheritdoc />
    protected override void OnInit(bool init)
    {
        if (init)
        {
            dict.Init();
        }
    }
}
