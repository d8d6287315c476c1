namespace Core;

/// <summary>A component holding one keyed list of sprites, whose map is built when the component initialises.</summary>
public sealed class DictSpriteM : BaseInitM
{
    /// <summary>The keyed list, filled by content.</summary>
    public DictSprite dict = new();

    /// <inheritdoc />
    protected override void OnInit(bool init)
    {
        if (init)
        {
            dict.Init();
        }
    }
}
