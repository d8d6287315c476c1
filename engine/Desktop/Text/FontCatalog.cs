using Engine.Graphics;
using Engine.Logging;

namespace Engine.Desktop.Text;

/// <summary>
/// The fonts known to the desktop, with their metrics, shared by the measurer and the renderer so they agree.
/// A null font means the default font; a font whose tables cannot be read is reported once and replaced by it.
/// </summary>
/// <remarks>
/// A character a font lacks is drawn from the default font when that has it, else as the font's '?'. Without a
/// usable default font file the window library's built-in font is the default while the window is open.
/// </remarks>
internal sealed class FontCatalog
{
    private readonly Dictionary<FontFace, FaceInfo?> _faces = new(ReferenceEqualityComparer.Instance);
    private readonly Log? _log;
    private readonly List<FaceInfo> _all = [];

    /// <summary>Creates a catalogue whose default is <paramref name="defaultFace"/> (null or unusable: the built-in font, if any).</summary>
    public FontCatalog(FontFace? defaultFace, Log? log)
    {
        _log = log;
        Default = defaultFace is null ? null : Read(defaultFace);
        if (Default is null && BuiltInFont.IsAvailable)
        {
            Default = new FaceInfo(null, "built-in", BuiltInFont.Metrics(), Sizes.Count);
            _all.Add(Default);
        }

        if (Default is null)
        {
            _log?.Error("Desktop text: there is no usable default font; text without a font is not drawn");
        }
    }

    /// <summary>Gets the pixel sizes fonts are rasterised at.</summary>
    public FontSizeBuckets Sizes { get; } = new();

    /// <summary>Gets the face text without a usable font is drawn in, or null when there is none.</summary>
    public FaceInfo? Default { get; }

    /// <summary>Gets every face read so far.</summary>
    public IReadOnlyList<FaceInfo> Faces => _all;

    /// <summary>Gets the face to use for <paramref name="font"/>: its own, or the default when it is null or unreadable.</summary>
    public FaceInfo? Resolve(FontFace? font)
    {
        if (font is null)
        {
            return Default;
        }

        if (!_faces.TryGetValue(font, out var face))
        {
            face = ReferenceEquals(font, Default?.Face) ? Default : Read(font);
            _faces[font] = face;
        }

        return face ?? Default;
    }

    /// <summary>
    /// Gets the face that draws <paramref name="codepoint"/> for text in <paramref name="face"/>, and its advance:
    /// the face itself, else the default font, else '?' (to which <paramref name="codepoint"/> is changed).
    /// </summary>
    /// <returns>The face, or null when not even '?' can be drawn (the character then takes no room).</returns>
    public FaceInfo? Pick(FaceInfo face, ref int codepoint, out float advanceEm)
    {
        if (face.Metrics.TryGetAdvance(codepoint, out advanceEm))
        {
            return face;
        }

        if (Default is { } fallback && !ReferenceEquals(fallback, face) && fallback.Metrics.TryGetAdvance(codepoint, out advanceEm))
        {
            return fallback;
        }

        codepoint = '?';
        if (face.Metrics.TryGetAdvance(codepoint, out advanceEm))
        {
            return face;
        }

        return Default is { } last && last.Metrics.TryGetAdvance(codepoint, out advanceEm) ? last : null;
    }

    private FaceInfo? Read(FontFace font)
    {
        var metrics = FontMetrics.Read(font.Data, out var error);
        if (metrics is null)
        {
            _log?.Warning($"Desktop text: font '{font.Name}' cannot be used ({error}); the default font stands in");
            return null;
        }

        var face = new FaceInfo(font, font.Name, metrics, Sizes.Count);
        _all.Add(face);
        return face;
    }
}
