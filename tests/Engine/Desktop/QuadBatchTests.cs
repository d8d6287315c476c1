/*
 * Checks how QuadBatch groups quads by texture to save runs without changing what covers what.
 * Shapes go in between Begin and End, Flush hands the runs to an IQuadSink, and RecordingSink
 * writes down what arrives. The first test tags each shape through its texture coordinate, so that
 * Describe can print the runs by name; the second compares the vertices themselves.
 */
using System.Numerics;
using Engine.Desktop.Drawing;
using Xunit;

namespace Tests.Engine.Desktop;

public sealed class QuadBatchTests
{
    // Shapes as "name:texture:left,top,right,bottom", in drawing order; the expected output lists the runs, each
    // its texture and its shapes in the order they reach the card.
    [Theory]
    [InlineData(
        "box1:1:0,0,10,10 pic1:2:2,2,8,8 label1:3:0,8,10,10 box2:1:20,0,30,10 pic2:2:22,2,28,8 label2:3:20,8,30,10",
        "1[box1 box2] 2[pic1 pic2] 3[label1 label2]")]
    [InlineData(
        "box1:1:0,0,10,10 pic1:2:2,2,8,8 box2:1:5,5,15,15",
        "1[box1] 2[pic1] 1[box2]")]
    [InlineData(
        "a:1:0,0,10,10 b:2:20,0,30,10 c:2:40,0,50,10 d:1:5,0,25,10",
        "1[a] 2[b c] 1[d]")]
    [InlineData(
        "a:1:0,0,10,10 b:2:10,0,20,10 c:1:20,0,30,10",
        "1[a c] 2[b]")]
    public void Shapes_join_an_earlier_run_of_their_texture_only_past_shapes_they_do_not_overlap(string shapes, string expected)
    {
        // In the second row box2 may not join box1, since it overlaps pic1 between 5 and 8 and
        // would end up beneath it. In the last row c may pass b, as the two only touch: b ends at
        // x 20 where c starts, and a shared edge is no overlap.
        var batch = new QuadBatch();
        var names = new Dictionary<float, string>();
        var index = 0;
        foreach (var shape in shapes.Split(' '))
        {
            var parts = shape.Split(':');
            var box = parts[2].Split(',').Select(p => float.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

            // Each shape's vertices carry its index as their texture coordinate, to tell them apart on the way out.
            names[index] = parts[0];
            batch.Begin(uint.Parse(parts[1]));
            batch.Color(new Rgba(255, 255, 255, 255));
            // The corners run top left, bottom left, bottom right, top right. Both horizontal
            // texture coordinates are the index, so whichever vertex the sink looks at gives the
            // shape away.
            batch.Quad(new Vector2(box[0], box[1]), new Vector2(box[0], box[3]), new Vector2(box[2], box[3]), new Vector2(box[2], box[1]), index, 0, index, 0);
            batch.End();
            index++;
        }

        var sink = new RecordingSink();
        batch.Flush(sink);

        Assert.Equal(expected, sink.Describe(names));
        // Four vertices for each shape show that regrouping neither lost nor doubled one.
        Assert.Equal(shapes.Split(' ').Length * 4, sink.VertexCount);
    }

    [Fact]
    public void Vertices_arrive_as_they_were_given_and_a_flush_empties_the_batch()
    {
        var batch = new QuadBatch();
        // A Begin and End with nothing between them must leave no run, which is why texture 7 is
        // missing from the expected list.
        batch.Begin(7);
        batch.End();
        batch.Begin(9);
        batch.Color(new Rgba(1, 2, 3, 4));
        batch.Vertex(new Vector2(1, 2), 0.25f, 0.5f);
        // Colour and texture coordinate stay set until changed: the three positions below share
        // both, while the vertex already given keeps its earlier colour. Alpha 0 must come through
        // as well, not be dropped as invisible.
        batch.Color(new Rgba(5, 6, 7, 0));
        batch.TexCoord(0.75f, 1f);
        batch.Position(new Vector2(3, 4));
        batch.Position(new Vector2(5, 6));
        batch.Position(new Vector2(7, 8));
        batch.End();
        var sink = new RecordingSink();

        batch.Flush(sink);
        // The second flush goes to the same sink, so anything left in the batch would appear twice
        // in the lists below.
        batch.Flush(sink);

        Assert.Equal([9u], sink.Textures);
        Assert.Equal(
            [
                new QuadVertex(1, 2, 0.25f, 0.5f, new Rgba(1, 2, 3, 4)), new QuadVertex(3, 4, 0.75f, 1f, new Rgba(5, 6, 7, 0)),
                new QuadVertex(5, 6, 0.75f, 1f, new Rgba(5, 6, 7, 0)), new QuadVertex(7, 8, 0.75f, 1f, new Rgba(5, 6, 7, 0)),
            ],
            sink.Vertices);
    }

    private sealed class RecordingSink : IQuadSink
    {
        private readonly List<(uint Texture, List<float> Shapes)> _runs = [];

        public List<uint> Textures { get; } = [];

        public List<QuadVertex> Vertices { get; } = [];

        public int VertexCount => Vertices.Count;

        public void Begin(uint textureId)
        {
            Textures.Add(textureId);
            _runs.Add((textureId, []));
        }

        public void Vertex(in QuadVertex vertex)
        {
            // Takes the first vertex of each four as standing for its quad. The count runs on
            // across runs, so this works only while each run holds whole quads.
            if (Vertices.Count % 4 == 0)
            {
                _runs[^1].Shapes.Add(vertex.U);
            }

            Vertices.Add(vertex);
        }

        public void End()
        {
        }

        /// <summary>
        /// Looking names up by a float key is exact here, because small whole numbers have an exact
        /// float value.
        /// </summary>
        public string Describe(Dictionary<float, string> names) =>
            string.Join(' ', _runs.Select(r => $"{r.Texture}[{string.Join(' ', r.Shapes.Select(s => names[s]))}]"));
    }
}
