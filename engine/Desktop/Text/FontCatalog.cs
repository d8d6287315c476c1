using Engine.Graphics;
using Engine.Logging;

namespace Engine.Desktop.Text;

/// <summary>
/// The fonts known to the desktop, with their metrics, shared by the measurer and the renderer so they agree.
/// A null font means the default font; a font whose tables cannot be read is reported once and replaced by it.
/// </summary>
internal sealed class FontCatalog
{
    private readonly Dictionary<FontFace, FaceInfo?> _faces = new(ReferenceEqualityComparer.Instance);
    private readonly Log? _log;
    private readonly List<FaceInfo> _all = [];
    private readonly FaceInfo? _default;

    /// <summary>Creates a catalogue whose default is <paramref name="defaultFace"/> (null: text without a font is not drawn).</summary>
    public FontCatalog(FontFace? defaultFace, Log? log)
    {
        _log = log;
        Glyphs = new GlyphSet();
        _default = defaultFace is null ? null : Read(defaultFace);
        if (_default is null)
        {
            _log?.Error("Desktop text: there is no usable default font; text without a font is not drawn");
        }
    }

    /// <summary>Gets the pixel sizes fonts are rasterised at.</summary>
    public FontSizeBuckets Sizes { get; } = new();

    /// <summary>Gets the characters every font is rasterised with.</summary>
    public GlyphSet Glyphs { get; }

    /// <summary>Gets every face read so far, for unloading what was rasterised from them.</summary>
    public IReadOnlyList<FaceInfo> Faces => _all;

    /// <summary>Gets the face to use for <paramref name="font"/>: its own, or the default when it is null or unreadable.</summary>
    public FaceInfo? Resolve(FontFace? font)
    {
        if (font is null)
        {
            return _default;
        }

        if (!_faces.TryGetValue(font, out var face))
        {
            face = ReferenceEquals(font, _default?.Face) ? _default : Read(font);
            _faces[font] = face;
        }

        return face ?? _default;
    }

    private FaceInfo? Read(FontFace font)
    {
        var metrics = FontMetrics.Read(font.Data.Span, Glyphs, out var error);
        if (metrics is null)
        {
            _log?.Warning($"Desktop text: font '{font.Name}' cannot be used ({error}); the default font stands in");
            return null;
        }

        var face = new FaceInfo(font, metrics, Sizes.Count);
        _all.Add(face);
        return face;
    }
}
