using Engine.Graphics;
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>Nested clip rectangles in screen pixels, each the intersection with the one around it, applied as the scissor.</summary>
internal sealed class ClipStack
{
    private const float Limit = 1 << 20;

    private readonly List<RectF> _clips = new(16);

    /// <summary>Gets the number of clips in force.</summary>
    public int Depth => _clips.Count;

    /// <summary>Gets the innermost clip; only while <see cref="Depth"/> is above zero.</summary>
    public RectF Current => _clips[^1];

    /// <summary>Restricts drawing to <paramref name="screenRect"/> within the current clip.</summary>
    public void Push(RectF screenRect)
    {
        var clip = _clips.Count == 0 ? screenRect : _clips[^1].Intersect(screenRect);
        _clips.Add(clip);
        Apply(clip);
    }

    /// <summary>Ends the innermost clip; an unmatched pop does nothing.</summary>
    public void Pop()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            Apply(_clips[^1]);
        }
    }

    /// <summary>Ends every clip still in force (a frame must not leak its scissor into the next).</summary>
    public void Clear()
    {
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
    }

    private static void Apply(RectF clip)
    {
        if (clip.IsEmpty)
        {
            Raylib.BeginScissorMode(0, 0, 0, 0);
            return;
        }

        // Whole pixels that cover the rectangle, kept to a range the scissor takes.
        var left = (int)Math.Clamp(MathF.Floor(clip.Left), 0f, Limit);
        var top = (int)Math.Clamp(MathF.Floor(clip.Top), 0f, Limit);
        var right = (int)Math.Clamp(MathF.Ceiling(clip.Right), left, Limit);
        var bottom = (int)Math.Clamp(MathF.Ceiling(clip.Bottom), top, Limit);
        Raylib.BeginScissorMode(left, top, right - left, bottom - top);
    }
}
