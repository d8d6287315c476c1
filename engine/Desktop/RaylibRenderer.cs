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
/// Small pictures, glyphs, plain fills and rounded-corner masks share atlas pages, so a board of tiles draws
/// without texture switches; large pictures get a mipmapped texture each. Pictures are uploaded the first time
/// they are drawn and again when their version changes. Textures stay until the total passes
/// <see cref="TextureBudgetBytes"/>; then the least recently drawn go first (never one drawn this frame).
/// Rounded fills are nine-sliced from a corner mask; a picture with rounded corners carries its own anti-aliased
/// rim; a sprite with a border is nine-sliced and ignores the corner radius. What lies wholly outside the clip
/// (or the window) is not sent. Steady drawing allocates no managed memory.
/// </para>
/// <para>
/// Shapes are held until a clip changes or the frame ends, then sent grouped by texture as far as overlaps allow
/// (a shape never moves ahead of one it overlaps), so draw through this renderer rather than Raylib in between.
/// </para>
/// </remarks>
public sealed class RaylibRenderer : IUIRenderer, IDisposable
{
    /// <summary>The texture budget when none is given: 256 MiB.</summary>
    public const long DefaultTextureBudgetBytes = 256L << 20;

    // 16 MiB a page: about two hundred 128-px pictures, or every glyph of a few sizes.
    private const int PageSide = 2048;

    // The first page is made inside the first drawn frame, where the card's 16 MiB cost 9-10 ms under the software
    // renderer; a quarter of that holds a screen's worth of pictures and glyphs, and later pages are full size.
    private const int FirstPageSide = 1024;

    // Larger corners are drawn as outlines: a mask would take more of a page than it saves.
    private const int MaxMaskRadius = 64;

    private readonly TextureMemory _memory;
    private readonly PictureTextures _pictures;
    private readonly QuadBatch _batch = new();
    private readonly RlglSink _sink = new();
    private readonly RoundedRectPainter _rounded;
    private readonly ClipStack _clips = new();
    private readonly TextPainter _text;
    private RectF _screen;
    private long _frame;
    private bool _inFrame;
    private bool _disposed;

    /// <summary>Creates a renderer whose text without a font uses <paramref name="defaultFont"/> (null: the built-in font).</summary>
    public RaylibRenderer(FontFace? defaultFont, Log log, long textureBudgetBytes = DefaultTextureBudgetBytes)
    {
        ArgumentNullException.ThrowIfNull(log);
        _memory = new TextureMemory(textureBudgetBytes, PageSide, FirstPageSide);
        _pictures = new PictureTextures(_memory);
        var fonts = new FontCatalog(defaultFont, log);
        _rounded = new RoundedRectPainter(_batch);
        _text = new TextPainter(fonts, _memory, _batch, log);
        Measurer = new RaylibTextMeasurer(fonts);
    }

    /// <summary>Gets the measurer that agrees with this renderer's text.</summary>
    public RaylibTextMeasurer Measurer { get; }

    /// <summary>Gets or sets how many bytes of textures may stay on the graphics card before the least recently drawn are unloaded.</summary>
    public long TextureBudgetBytes
    {
        get => _memory.Budget;
        set => _memory.Budget = value;
    }

    /// <summary>Gets the bytes of textures held on the graphics card.</summary>
    public long TextureBytes => _memory.BytesInUse;

    /// <summary>Gets the number of textures held: atlas pages and pictures too large for them.</summary>
    public int TextureCount => _memory.Count;

    /// <summary>Gets the number of atlas pages held.</summary>
    public int AtlasPageCount => _memory.PageCount;

    /// <summary>Gets the number of font sizes with glyphs on a page.</summary>
    public int FontAtlasCount => _text.SizeCount;

    /// <summary>Gets the number of frames begun.</summary>
    public long FrameCount => _frame;

    /// <summary>Starts a frame: call after Raylib's BeginDrawing.</summary>
    public void BeginFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _frame++;
        _inFrame = true;
        _screen = new RectF(0f, 0f, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _memory.BeginFrame(_frame);

        // A flip or mirror reverses a shape's winding; nothing the UI draws should vanish for it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Ends a frame: closes clips left open and trims textures to the budget. Call before Raylib's EndDrawing.</summary>
    public void EndFrame()
    {
        if (!_inFrame)
        {
            return;
        }

        _inFrame = false;
        _batch.Flush(_sink);
        _clips.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _memory.Trim(_frame);
    }

    /// <inheritdoc />
    public void DrawRect(in Matrix3x2 transform, RectF localRect, Sprite? sprite, Color color, float cornerRadius)
    {
        if (localRect.IsEmpty || !(color.A > 0f) || _disposed || !IsVisible(in transform, localRect))
        {
            return;
        }

        var rgba = Rgba.From(color);
        if (sprite is null)
        {
            DrawFill(in transform, localRect, rgba, cornerRadius);
            return;
        }

        var picture = sprite.Picture;
        var source = sprite.Source;
        // The axis drawn larger decides, so a card squashed in its flip keeps its detail.
        var screenWidth = localRect.Width * MathF.Sqrt((transform.M11 * transform.M11) + (transform.M12 * transform.M12));
        var screenHeight = localRect.Height * MathF.Sqrt((transform.M21 * transform.M21) + (transform.M22 * transform.M22));
        var level = sprite.IsSliced ? 0 : Math.Min(PictureTextures.LevelFor(source.Width, screenWidth), PictureTextures.LevelFor(source.Height, screenHeight));
        var region = _pictures.Get(picture, level, _frame, out var width, out var height);
        if (region.TextureId == 0)
        {
            return;
        }

        // The sprite's source in texels of the copy drawn from (a halved copy has fewer).
        var sx = (float)width / picture.Width;
        var sy = (float)height / picture.Height;
        if (sprite.IsSliced)
        {
            var b = sprite.Border;
            DrawSliced(in transform, localRect, new Vector4(b.Left, b.Top, b.Right, b.Bottom), region, source, new Vector4(b.Left, b.Top, b.Right, b.Bottom), rgba);
            return;
        }

        var u0 = region.U0 + (source.Left * sx * region.TexelU);
        var v0 = region.V0 + (source.Top * sy * region.TexelV);
        var u1 = region.U0 + (source.Right * sx * region.TexelU);
        var v1 = region.V0 + (source.Bottom * sy * region.TexelV);
        if (cornerRadius > 0f && _rounded.Draw(in transform, localRect, cornerRadius, region.TextureId, new RectF(u0, v0, u1 - u0, v1 - v0), rgba))
        {
            return;
        }

        _batch.Begin(region.TextureId);
        _batch.Color(rgba);
        _batch.Rect(in transform, localRect.Left, localRect.Top, localRect.Right, localRect.Bottom, u0, v0, u1, v1);
        _batch.End();
    }

    /// <inheritdoc />
    public void DrawText(in Matrix3x2 transform, Vector2 localOrigin, ReadOnlySpan<char> text, FontFace? font, float fontSize, Color color)
    {
        if (text.IsEmpty || !(fontSize > 0f) || !(color.A > 0f) || _disposed)
        {
            return;
        }

        _text.Draw(in transform, localOrigin, text, font, fontSize, Rgba.From(color), _frame, Visible);
    }

    /// <inheritdoc />
    public void PushClip(RectF screenRect)
    {
        // Changing the scissor sends the batch drawn so far.
        _batch.Flush(_sink);
        _memory.MarkSubmitted(_frame);
        _clips.Push(screenRect);
    }

    /// <inheritdoc />
    public void PopClip()
    {
        _batch.Flush(_sink);
        _memory.MarkSubmitted(_frame);
        _clips.Pop();
    }

    /// <summary>Unloads every texture; call before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _memory.Dispose();
    }

    private RectF Visible => _clips.Depth > 0 ? _clips.Current.Intersect(_screen) : _screen;

    // Plain fills take the white block of the page drawn with last, and rounded ones a corner mask there, so a
    // box between two pictures does not switch textures.
    private void DrawFill(in Matrix3x2 transform, RectF rect, Rgba rgba, float cornerRadius)
    {
        var page = _memory.ShapePage(_frame);
        if (cornerRadius > 0f)
        {
            var radius = MathF.Min(cornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f);
            var det = (transform.M11 * transform.M22) - (transform.M12 * transform.M21);
            var screenRadius = radius * MathF.Sqrt(MathF.Abs(det));
            var texels = (int)MathF.Round(screenRadius);
            // A new mask on a page sent this frame would stall; the outline serves until the next frame makes it.
            if (page is not null && texels is >= 1 and <= MaxMaskRadius && (page.HasMask(texels) || page.SubmittedFrame != _frame) && page.TryGetMask(texels, out var mask))
            {
                var side = (2 * texels) + 1;
                var border = new Vector4(radius);
                DrawSliced(in transform, rect, border, mask, new RectF(0, 0, side, side), new Vector4(texels), rgba);
                return;
            }

            var white = page?.White ?? default;
            if (_rounded.Draw(in transform, rect, cornerRadius, page?.Id ?? Rlgl.GetTextureIdDefault(), new RectF(white.U0, white.V0, 0f, 0f), rgba))
            {
                return;
            }
        }

        var fill = page?.White ?? default;
        _batch.Begin(page?.Id ?? Rlgl.GetTextureIdDefault());
        _batch.Color(rgba);
        _batch.TexCoord(fill.U0, fill.V0);
        _batch.Position(Vector2.Transform(rect.Min, transform));
        _batch.Position(Vector2.Transform(new Vector2(rect.Left, rect.Bottom), transform));
        _batch.Position(Vector2.Transform(rect.Max, transform));
        _batch.Position(Vector2.Transform(new Vector2(rect.Right, rect.Top), transform));
        _batch.End();
    }

    private bool IsVisible(in Matrix3x2 m, RectF rect)
    {
        var a = Vector2.Transform(rect.Min, m);
        var b = Vector2.Transform(new Vector2(rect.Right, rect.Top), m);
        var c = Vector2.Transform(rect.Max, m);
        var d = Vector2.Transform(new Vector2(rect.Left, rect.Bottom), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var visible = Visible;
        return max.X > visible.Left && min.X < visible.Right && max.Y > visible.Top && min.Y < visible.Bottom;
    }

    // Borders are (left, top, right, bottom): in local units for the rectangle, in texels of the source for the
    // texture. Corners keep their size in local units; when two borders do not fit they shrink in proportion.
    private void DrawSliced(in Matrix3x2 m, RectF rect, Vector4 border, AtlasRegion region, RectF source, Vector4 texels, Rgba color)
    {
        var fitX = border.X + border.Z > rect.Width ? rect.Width / (border.X + border.Z) : 1f;
        var fitY = border.Y + border.W > rect.Height ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.Left, rect.Left + (border.X * fitX), rect.Right - (border.Z * fitX), rect.Right];
        Span<float> ys = [rect.Top, rect.Top + (border.Y * fitY), rect.Bottom - (border.W * fitY), rect.Bottom];
        var tu = region.TexelU;
        var tv = region.TexelV;
        Span<float> us = [region.U0 + (source.Left * tu), region.U0 + ((source.Left + texels.X) * tu), region.U0 + ((source.Right - texels.Z) * tu), region.U0 + (source.Right * tu)];
        Span<float> vs = [region.V0 + (source.Top * tv), region.V0 + ((source.Top + texels.Y) * tv), region.V0 + ((source.Bottom - texels.W) * tv), region.V0 + (source.Bottom * tv)];
        _batch.Begin(region.TextureId);
        _batch.Color(color);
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
                    _batch.Rect(in m, xs[column], ys[row], xs[column + 1], ys[row + 1], us[column], vs[row], us[column + 1], vs[row + 1]);
                }
            }
        }

        _batch.End();
    }
}
