using System.Numerics;
using Engine.Graphics;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Draws rounded rectangles, plain or textured, with an anti-aliased rim one screen pixel wide, so corners are
/// smooth even where the window has no multisampling.
/// </summary>
/// <remarks>
/// The outline is built in local units and mapped to the screen, where each point moves half a pixel in and
/// out along its normal: the inner polygon is filled, and the band to the outer ring fades to transparent.
/// Corners get more segments the larger they are on screen.
/// </remarks>
internal sealed class RoundedRectPainter
{
    private const int MaxSegments = 24;

    // How far a corner's chords may stray from the true arc, in screen pixels.
    private const float ArcTolerance = 0.15f;

    private readonly float[][] _cos = new float[MaxSegments + 1][];
    private readonly float[][] _sin = new float[MaxSegments + 1][];
    private readonly Vector2[] _inner = new Vector2[4 * (MaxSegments + 1)];
    private readonly Vector2[] _outer = new Vector2[4 * (MaxSegments + 1)];
    private readonly Vector2[] _innerUv = new Vector2[4 * (MaxSegments + 1)];
    private readonly Vector2[] _outerUv = new Vector2[4 * (MaxSegments + 1)];

    private readonly QuadBatch _batch;

    /// <summary>Builds the per-segment-count angle tables; shapes go into <paramref name="batch"/>.</summary>
    public RoundedRectPainter(QuadBatch batch)
    {
        _batch = batch;
        for (var n = 1; n <= MaxSegments; n++)
        {
            _cos[n] = new float[n + 1];
            _sin[n] = new float[n + 1];
            for (var k = 0; k <= n; k++)
            {
                var angle = k * MathF.PI * 0.5f / n;
                _cos[n][k] = MathF.Cos(angle);
                _sin[n][k] = MathF.Sin(angle);
            }
        }
    }

    /// <summary>
    /// Draws <paramref name="rect"/> with corners of <paramref name="radius"/> local units, mapped by
    /// <paramref name="m"/>, filled with <paramref name="uv"/> of the texture (an empty one for a plain fill, drawn with its top-left texel).
    /// </summary>
    /// <returns>False when the corners are too small on screen to matter; the caller then draws a plain quad.</returns>
    public bool Draw(in Matrix3x2 m, RectF rect, float radius, uint textureId, RectF uv, Rgba color)
    {
        var det = (m.M11 * m.M22) - (m.M12 * m.M21);
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var screenRadius = radius * MathF.Sqrt(MathF.Abs(det));
        if (!(screenRadius >= 0.5f) || !Matrix3x2.Invert(m, out var inverse))
        {
            return false;
        }

        var n = Segments(screenRadius);
        var count = 0;
        var x0 = rect.X + radius;
        var y0 = rect.Y + radius;
        var x1 = rect.Right - radius;
        var y1 = rect.Bottom - radius;
        var cos = _cos[n];
        var sin = _sin[n];

        // Clockwise on screen from the left end of the top-left corner; each point's outward direction is the
        // direction from its corner's centre, which is also the straight edges' normal at the corner's ends.
        for (var k = 0; k <= n; k++)
        {
            AddPoint(in m, in inverse, rect, uv, new Vector2(x0, y0), new Vector2(-cos[k], -sin[k]), radius, det, count++);
        }

        for (var k = 0; k <= n; k++)
        {
            AddPoint(in m, in inverse, rect, uv, new Vector2(x1, y0), new Vector2(sin[k], -cos[k]), radius, det, count++);
        }

        for (var k = 0; k <= n; k++)
        {
            AddPoint(in m, in inverse, rect, uv, new Vector2(x1, y1), new Vector2(cos[k], sin[k]), radius, det, count++);
        }

        for (var k = 0; k <= n; k++)
        {
            AddPoint(in m, in inverse, rect, uv, new Vector2(x0, y1), new Vector2(-sin[k], cos[k]), radius, det, count++);
        }

        var centre = Vector2.Transform(rect.Center, m);
        var centreUv = new Vector2(uv.X + (uv.Width * 0.5f), uv.Y + (uv.Height * 0.5f));
        var textured = uv.Width > 0f || uv.Height > 0f;
        _batch.Begin(textureId);
        _batch.Color(color);
        if (!textured)
        {
            _batch.TexCoord(uv.X, uv.Y);
        }

        // The inner polygon is convex: a fan from the centre, two triangles per quad (the batch splits a quad
        // a-b-c-d into a-b-c and a-c-d). The outline always has an even number of points, so none overlap.
        for (var i = 0; i < count; i += 2)
        {
            Emit(centre, centreUv, textured);
            Emit(i, _inner, _innerUv, textured);
            Emit(Wrap(i + 1, count), _inner, _innerUv, textured);
            Emit(Wrap(i + 2, count), _inner, _innerUv, textured);
        }

        // The rim: from the inner ring at full colour to the outer ring at none.
        var clear = color.Transparent;
        for (var i = 0; i < count; i++)
        {
            var j = Wrap(i + 1, count);
            Emit(i, _inner, _innerUv, textured);
            Emit(j, _inner, _innerUv, textured);
            _batch.Color(clear);
            Emit(j, _outer, _outerUv, textured);
            Emit(i, _outer, _outerUv, textured);
            _batch.Color(color);
        }

        _batch.End();
        return true;
    }

    private static int Wrap(int index, int count) => index >= count ? index - count : index;

    // A plain fill keeps one texture coordinate for every vertex, which halves the calls per vertex.
    private void Emit(Vector2 position, Vector2 uv, bool textured)
    {
        if (textured)
        {
            _batch.TexCoord(uv.X, uv.Y);
        }

        _batch.Position(position);
    }

    private void Emit(int index, Vector2[] positions, Vector2[] uvs, bool textured) => Emit(positions[index], uvs[index], textured);

    private static int Segments(float screenRadius)
    {
        var step = 2f * MathF.Acos(MathF.Max(0f, 1f - (ArcTolerance / screenRadius)));
        return step > 0f ? Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f / step), 1, MaxSegments) : MaxSegments;
    }

    private static Vector2 UvAt(in Matrix3x2 inverse, Vector2 screen, RectF rect, RectF uv)
    {
        var local = Vector2.Transform(screen, inverse);
        var fx = Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f);
        var fy = Math.Clamp((local.Y - rect.Y) / rect.Height, 0f, 1f);
        return new Vector2(uv.X + (fx * uv.Width), uv.Y + (fy * uv.Height));
    }

    private void AddPoint(in Matrix3x2 m, in Matrix3x2 inverse, RectF rect, RectF uv, Vector2 centre, Vector2 direction, float radius, float det, int index)
    {
        var point = Vector2.Transform(centre + (direction * radius), m);

        // Normals map by the inverse transpose of the linear part, so a squashed corner still gets a true one.
        var normal = new Vector2((m.M22 * direction.X) - (m.M12 * direction.Y), (m.M11 * direction.Y) - (m.M21 * direction.X)) / det;
        var length = normal.Length();
        normal = length > 0f ? normal * (0.5f / length) : Vector2.Zero;
        _inner[index] = point - normal;
        _outer[index] = point + normal;
        if (uv.Width > 0f || uv.Height > 0f)
        {
            _innerUv[index] = UvAt(in inverse, _inner[index], rect, uv);
            _outerUv[index] = UvAt(in inverse, _outer[index], rect, uv);
        }
    }
}
