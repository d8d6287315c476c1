namespace Core;

/// <summary>A component holding one keyed list of transforms, whose map is built when the component initialises.</summary>
public sealed class DictTransformM : BaseInitM
{
    /// <summary>The keyed list, filled by content.</summary>
    public DictTransform dict = new();

    /// <inheritdoc />
    protected override void OnInit(bool init)
    {
        if (init)
        {
            dict.Init();
        }
    }
}
