using System.Numerics;
using Engine.Desktop.Drawing;
using Engine.Desktop.Text;
using Engine.Graphics;
using Engine.Logging;
using Engine.UI.Rendering;
using Raylib_cs;
using Color = Engine.Graphics.Color;

namespace Engine.Desktop;

/// <summary>
/// Draws the UI through Raylib: rectangles (plain, rounded, textured, nine-sliced) under any 2D affine transform,
/// text from TrueType fonts, and nested clips.
/// </summary>
/// <remarks>
/// <para>
/// Call <see cref="BeginFrame"/> after Raylib's BeginDrawing and <see cref="EndFrame"/> before its EndDrawing,
/// on the thread that opened the window; <see cref="DesktopBackend"/> does this around its draw callback.
/// </para>
/// <para>
/// Pictures become textures the first time they are drawn and are uploaded again when their version changes;
/// textures and font atlases not drawn for <see cref="MaxIdleFrames"/> frames are unloaded. Rounded corners
/// carry their own anti-aliased rim; a sprite with a border is nine-sliced and ignores the corner radius.
/// Steady drawing allocates no managed memory.
/// </para>
/// </remarks>
public sealed class RaylibRenderer : IUIRenderer, IDisposable
{
    // How often the caches look for idle textures, in frames.
    private const int EvictionInterval = 60;

    private readonly TextureCache _textures = new();
    private readonly RoundedRectPainter _rounded = new();
    private readonly ClipStack _clips = new();
    private readonly TextPainter _text;
    private long _frame;
    private bool _inFrame;
    private bool _disposed;

    /// <summary>Creates a renderer whose text without a font uses <paramref name="defaultFont"/>.</summary>
    public RaylibRenderer(FontFace? defaultFont, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var fonts = new FontCatalog(defaultFont, log);
        _text = new TextPainter(fonts, log);
        Measurer = new RaylibTextMeasurer(fonts);
    }

    /// <summary>Gets the measurer that agrees with this renderer's text.</summary>
    public RaylibTextMeasurer Measurer { get; }

    /// <summary>Gets or sets how many frames a texture or font atlas may go undrawn before it is unloaded.</summary>
    public long MaxIdleFrames { get; set; } = 600;

    /// <summary>Gets the number of picture textures held.</summary>
    public int TextureCount => _textures.Count;

    /// <summary>Gets the number of font atlases held.</summary>
    public int FontAtlasCount => _text.AtlasCount;

    /// <summary>Gets the number of frames begun.</summary>
    public long FrameCount => _frame;

    /// <summary>Starts a frame: call after Raylib's BeginDrawing.</summary>
    public void BeginFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _frame++;
        _inFrame = true;

        // A flip or mirror reverses a shape's winding; nothing the UI draws should vanish for it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Ends a frame: closes clips left open and unloads idle textures. Call before Raylib's EndDrawing.</summary>
    public void EndFrame()
    {
        if (!_inFrame)
        {
            return;
        }

        _inFrame = false;
        _clips.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (_frame % EvictionInterval == 0)
        {
            _textures.Evict(_frame, MaxIdleFrames);
            _text.Evict(_frame, MaxIdleFrames);
        }
    }

    /// <inheritdoc />
    public void DrawRect(in Matrix3x2 transform, RectF localRect, Sprite? sprite, Color color, float cornerRadius)
    {
        if (localRect.IsEmpty || !(color.A > 0f) || _disposed)
        {
            return;
        }

        var rgba = Rgba.From(color);
        if (sprite is null)
        {
            var white = Rlgl.GetTextureIdDefault();
            if (cornerRadius > 0f && _rounded.Draw(in transform, localRect, cornerRadius, white, default, rgba))
            {
                return;
            }

            Vertices.Begin(white);
            Vertices.Color(rgba);
            Vertices.TexCoord(0f, 0f);
            Vertices.Position(Vector2.Transform(localRect.Min, transform));
            Vertices.Position(Vector2.Transform(new Vector2(localRect.Left, localRect.Bottom), transform));
            Vertices.Position(Vector2.Transform(localRect.Max, transform));
            Vertices.Position(Vector2.Transform(new Vector2(localRect.Right, localRect.Top), transform));
            Vertices.End();
            return;
        }

        var texture = _textures.Get(sprite.Picture, _frame);
        if (sprite.IsSliced)
        {
            DrawSliced(in transform, localRect, sprite, texture, rgba);
            return;
        }

        var source = sprite.Source;
        var uv = new RectF(source.X / texture.Width, source.Y / texture.Height, source.Width / texture.Width, source.Height / texture.Height);
        if (cornerRadius > 0f && _rounded.Draw(in transform, localRect, cornerRadius, texture.Id, uv, rgba))
        {
            return;
        }

        Vertices.Begin(texture.Id);
        Vertices.Color(rgba);
        Vertices.Rect(in transform, localRect.Left, localRect.Top, localRect.Right, localRect.Bottom, uv.Left, uv.Top, uv.Right, uv.Bottom);
        Vertices.End();
    }

    /// <inheritdoc />
    public void DrawText(in Matrix3x2 transform, Vector2 localOrigin, ReadOnlySpan<char> text, FontFace? font, float fontSize, Color color)
    {
        if (text.IsEmpty || !(fontSize > 0f) || !(color.A > 0f) || _disposed)
        {
            return;
        }

        _text.Draw(in transform, localOrigin, text, font, fontSize, Rgba.From(color), _frame);
    }

    /// <inheritdoc />
    public void PushClip(RectF screenRect) => _clips.Push(screenRect);

    /// <inheritdoc />
    public void PopClip() => _clips.Pop();

    /// <summary>Unloads every texture and font atlas; call before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _textures.Dispose();
        _text.Dispose();
    }

    // Corners keep their source size in local units; when two borders do not fit they shrink in proportion.
    private static void DrawSliced(in Matrix3x2 m, RectF rect, Sprite sprite, Texture2D texture, Rgba color)
    {
        var border = sprite.Border;
        var source = sprite.Source;
        var fitX = border.Left + border.Right > rect.Width ? rect.Width / (border.Left + border.Right) : 1f;
        var fitY = border.Top + border.Bottom > rect.Height ? rect.Height / (border.Top + border.Bottom) : 1f;
        Span<float> xs = [rect.Left, rect.Left + (border.Left * fitX), rect.Right - (border.Right * fitX), rect.Right];
        Span<float> ys = [rect.Top, rect.Top + (border.Top * fitY), rect.Bottom - (border.Bottom * fitY), rect.Bottom];
        float w = texture.Width;
        float h = texture.Height;
        Span<float> us = [source.Left / w, (source.Left + border.Left) / w, (source.Right - border.Right) / w, source.Right / w];
        Span<float> vs = [source.Top / h, (source.Top + border.Top) / h, (source.Bottom - border.Bottom) / h, source.Bottom / h];
        Vertices.Begin(texture.Id);
        Vertices.Color(color);
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row])
            {
                continue;
            }

            for (var column = 0; column < 3; column++)
            {
                if (xs[column + 1] > xs[column])
                {
                    Vertices.Rect(in m, xs[column], ys[row], xs[column + 1], ys[row + 1], us[column], vs[row], us[column + 1], vs[row + 1]);
                }
            }
        }

        Vertices.End();
    }
}
