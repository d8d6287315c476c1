using System.Numerics;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Collects the frame's shapes as quads of one texture each and sends them in an order that needs fewer texture
/// switches: a shape joins the latest earlier run of its texture when nothing drawn since overlaps it.
/// </summary>
/// <remarks>
/// Draw order stays right wherever shapes overlap: a shape only moves ahead of shapes it does not touch (judged by
/// screen bounding boxes, so conservatively), and within a run shapes keep their order. Only the last few runs
/// are looked through. <see cref="Flush"/> must come before anything else draws or the scissor changes. Steady
/// frames allocate nothing.
/// </remarks>
internal sealed class QuadBatch
{
    private const int Lookback = 8;

    private readonly List<Run> _runs = [];
    private QuadVertex[] _vertices = new QuadVertex[4096];
    private int _count;
    private int _runCount;
    private uint _texture;
    private int _shapeStart;
    private Vector2 _min;
    private Vector2 _max;
    private Rgba _color;
    private float _u;
    private float _v;

    /// <summary>Gets the number of runs waiting to be sent (each one texture switch).</summary>
    public int RunCount => _runCount;

    /// <summary>Starts a shape drawn with <paramref name="textureId"/>.</summary>
    public void Begin(uint textureId)
    {
        _texture = textureId;
        _shapeStart = _count;
        _min = new Vector2(float.PositiveInfinity);
        _max = new Vector2(float.NegativeInfinity);
    }

    /// <summary>Ends the shape and files it with the run it may join.</summary>
    public void End()
    {
        var count = _count - _shapeStart;
        if (count == 0)
        {
            return;
        }

        var bounds = new Bounds(_min, _max);
        for (var i = _runCount - 1; i >= 0 && i >= _runCount - Lookback; i--)
        {
            var run = _runs[i];
            if (run.Texture == _texture)
            {
                run.Add(_shapeStart, count, bounds);
                return;
            }

            if (run.Bounds.Overlaps(bounds))
            {
                break;
            }
        }

        if (_runCount == _runs.Count)
        {
            _runs.Add(new Run());
        }

        _runs[_runCount++].Reset(_texture, _shapeStart, count, bounds);
    }

    /// <summary>Sets the colour of the vertices that follow.</summary>
    public void Color(Rgba color) => _color = color;

    /// <summary>Sets the texture coordinate of the vertices that follow.</summary>
    public void TexCoord(float u, float v)
    {
        _u = u;
        _v = v;
    }

    /// <summary>Adds one vertex at the current texture coordinate.</summary>
    public void Position(Vector2 position)
    {
        if (_count == _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }

        _vertices[_count++] = new QuadVertex(position.X, position.Y, _u, _v, _color);
        _min = Vector2.Min(_min, position);
        _max = Vector2.Max(_max, position);
    }

    /// <summary>Adds one vertex.</summary>
    public void Vertex(Vector2 position, float u, float v)
    {
        _u = u;
        _v = v;
        Position(position);
    }

    /// <summary>Adds one quad: corners in order top-left, bottom-left, bottom-right, top-right of the texture.</summary>
    public void Quad(Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, float u0, float v0, float u1, float v1)
    {
        Vertex(topLeft, u0, v0);
        Vertex(bottomLeft, u0, v1);
        Vertex(bottomRight, u1, v1);
        Vertex(topRight, u1, v0);
    }

    /// <summary>Adds the local rectangle <paramref name="x0"/>..<paramref name="x1"/> × <paramref name="y0"/>..<paramref name="y1"/> mapped by <paramref name="m"/>.</summary>
    public void Rect(in Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Quad(
            Vector2.Transform(new Vector2(x0, y0), m),
            Vector2.Transform(new Vector2(x0, y1), m),
            Vector2.Transform(new Vector2(x1, y1), m),
            Vector2.Transform(new Vector2(x1, y0), m),
            u0,
            v0,
            u1,
            v1);
    }

    /// <summary>Sends every run to <paramref name="sink"/> in order and empties the batch.</summary>
    public void Flush(IQuadSink sink)
    {
        for (var r = 0; r < _runCount; r++)
        {
            var run = _runs[r];
            sink.Begin(run.Texture);
            foreach (var (start, count) in run.Shapes)
            {
                for (var i = start; i < start + count; i++)
                {
                    sink.Vertex(in _vertices[i]);
                }
            }

            sink.End();
        }

        _runCount = 0;
        _count = 0;
    }

    private readonly record struct Bounds(Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Bounds other) => Max.X > other.Min.X && other.Max.X > Min.X && Max.Y > other.Min.Y && other.Max.Y > Min.Y;

        public Bounds Union(Bounds other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
    }

    private sealed class Run
    {
        public uint Texture { get; private set; }

        public Bounds Bounds { get; private set; }

        public List<(int Start, int Count)> Shapes { get; } = [];

        public void Reset(uint texture, int start, int count, Bounds bounds)
        {
            Texture = texture;
            Bounds = bounds;
            Shapes.Clear();
            Shapes.Add((start, count));
        }

        public void Add(int start, int count, Bounds bounds)
        {
            // Consecutive shapes of a run share one range.
            var last = Shapes[^1];
            if (last.Start + last.Count == start)
            {
                Shapes[^1] = (last.Start, last.Count + count);
            }
            else
            {
                Shapes.Add((start, count));
            }

            Bounds = Bounds.Union(bounds);
        }
    }
}
