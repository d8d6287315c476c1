using System.Buffers.Binary;

namespace Engine.Graphics;

/// <summary>
/// A font file held in memory: its name and the TrueType or OpenType bytes.
/// </summary>
/// <remarks>
/// Nothing is rasterised here; the desktop backend builds glyph atlases from <see cref="Data"/> at
/// the sizes it draws. Only the file's header is checked on load, so a corrupt glyph table
/// shows up when the backend rasterises it, not here.
/// </remarks>
public sealed class FontFace
{
    // The table directory that follows the 12-byte offset table has 16 bytes per table.
    private const int OffsetTableSize = 12;
    private const int TableRecordSize = 16;

    private readonly byte[] _data;

    private FontFace(string name, byte[] data, bool isCff)
    {
        Name = name;
        _data = data;
        IsCff = isCff;
    }

    /// <summary>Gets the name the font is known by, such as the file it came from.</summary>
    public string Name { get; }

    /// <summary>Gets the font file's bytes, unchanged.</summary>
    public ReadOnlyMemory<byte> Data => _data;

    /// <summary>Gets whether the outlines are CFF ("OTTO" files) rather than TrueType glyphs.</summary>
    public bool IsCff { get; }

    /// <summary>
    /// Wraps a copy of font file bytes after checking that they begin like a single TrueType
    /// (0x00010000 or "true") or OpenType ("OTTO") font with a table directory that fits in the data.
    /// </summary>
    /// <returns>The font, or null with a one-line reason in <paramref name="error"/>; font collections, WOFF and anything else are refused.</returns>
    public static FontFace? FromBytes(string name, byte[] ttf, out string? error)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (ttf is null || ttf.Length < OffsetTableSize)
        {
            error = $"Font '{name}' is too short to be a TrueType or OpenType file.";
            return null;
        }

        var tag = BinaryPrimitives.ReadUInt32BigEndian(ttf);
        bool isCff;
        switch (tag)
        {
            case 0x00010000:
            case 0x74727565: // "true"
                isCff = false;
                break;
            case 0x4F54544F: // "OTTO"
                isCff = true;
                break;
            default:
                error = $"Font '{name}' is not a TrueType or OpenType file (it starts with 0x{tag:X8}).";
                return null;
        }

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        if (tableCount == 0 || OffsetTableSize + (tableCount * TableRecordSize) > ttf.Length)
        {
            error = $"Font '{name}' is truncated: its header lists {tableCount} tables that do not fit in {ttf.Length} bytes.";
            return null;
        }

        error = null;
        return new FontFace(name, (byte[])ttf.Clone(), isCff);
    }

    /// <inheritdoc/>
    public override string ToString() => $"FontFace '{Name}' ({_data.Length} bytes)";
}
