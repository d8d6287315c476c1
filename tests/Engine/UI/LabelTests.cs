/*
 * Checks how Label splits text into lines, caches that layout and places the lines when drawn. The
 * constructor makes a label 60 wide with font size 10, whose estimated metrics make each expected
 * width simple arithmetic. Layout tests read the line count directly without running a frame,
 * while drawing tests go through UIRenderWalker into a RecordingRenderer. CountingMeasurer
 * replaces the runtime's measurer where the amount of measuring matters.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.UI;
using Engine.UI.Rendering;
using Xunit;

namespace Tests.Engine.UI;

public sealed class LabelTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly Label _label;

    // The estimated measurer at size 10: 5.5 units a character, 12 a line.
    public LabelTests()
    {
        var canvas = _scene.AddCanvas();
        // A width of 60 holds ten characters (55) but not eleven (60.5). So "hello world" must
        // break, while "world foo" with nine characters (49.5) stays on one line.
        _label = UiScene.Box(canvas, "label", 0f, 0f, 60f, 100f).AddComponent<Label>();
        _label.FontSize = 10f;
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("hello world foo", true, new[] { "hello", "world foo" })]
    [InlineData("hello     world", true, new[] { "hello", "world" })]
    [InlineData("abcdefghijklmno", true, new[] { "abcdefghij", "klmno" })]
    [InlineData("ab abcdefghijklmno", true, new[] { "ab", "abcdefghij", "klmno" })]
    [InlineData("a\n\nb", true, new[] { "a", "", "b" })]
    [InlineData("one\r\ntwo", true, new[] { "one", "two" })]
    [InlineData("hello world foo", false, new[] { "hello world foo" })]
    [InlineData("ten chars!", true, new[] { "ten chars!" })]
    [InlineData("", true, new string[0])]
    public void Lines_break_at_line_feeds_and_wrap_between_words_to_the_width(string text, bool wrap, string[] lines)
    {
        _label.Text = text;
        _label.Wrap = wrap;

        var actual = Enumerable.Range(0, _label.LineCount).Select(i => _label.GetLine(i).ToString()).ToArray();
        Assert.Equal(lines, actual);
    }

    [Fact]
    public void A_wider_rectangle_lays_the_text_out_again()
    {
        _label.Text = "hello world foo";
        Assert.Equal(2, _label.LineCount);

        // No frame runs between the resize and the next read, so the label itself has to notice
        // that its cached lines no longer match its width.
        _label.Transform.SizeDelta = new Vector2(200f, 100f);
        Assert.Equal(1, _label.LineCount);
        // Fifteen characters on one line: 82.5 wide and 12 high.
        Assert.Equal(new Vector2(15 * 5.5f, 12f), _label.PreferredSize);
    }

    [Fact]
    public void An_unchanged_label_is_measured_once_however_many_frames_draw_it()
    {
        var measurer = new CountingMeasurer();
        // The counter goes in before the text is set, so the layout made for the first render is
        // measured through it.
        _scene.Runtime.TextMeasurer = measurer;
        _label.Text = "hello world foo";
        var renderer = new RecordingRenderer();

        UIRenderWalker.Render(_scene.Runtime, renderer);
        var first = measurer.Calls;
        UIRenderWalker.Render(_scene.Runtime, renderer);
        UIRenderWalker.Render(_scene.Runtime, renderer);
        // Without this check the equality below would also hold if the counter were never called.
        Assert.True(first > 0);
        Assert.Equal(first, measurer.Calls);

        // New text must discard the cached layout, or the label would go on drawing the old lines.
        _label.Text = "changed";
        UIRenderWalker.Render(_scene.Runtime, renderer);
        Assert.True(measurer.Calls > first);
    }

    // A 200 × 100 box, one line "abcd" of 22 × 12.
    [Theory]
    [InlineData(Alignment.TopLeft, 0f, 0f)]
    [InlineData(Alignment.MiddleCenter, 89f, 44f)]
    [InlineData(Alignment.BottomRight, 178f, 88f)]
    [InlineData(Alignment.MiddleLeft, 0f, 44f)]
    public void Alignment_places_each_line_in_the_rectangle(Alignment alignment, float x, float y)
    {
        _label.Transform.SizeDelta = new Vector2(200f, 100f);
        _label.Text = "abcd";
        _label.Alignment = alignment;
        var renderer = new RecordingRenderer();

        UIRenderWalker.Render(_scene.Runtime, renderer);

        var call = renderer.Texts.Single();
        Assert.Equal("abcd", call.Text);
        // The free space is 200 − 22 = 178 across and 100 − 12 = 88 down. The middle takes half of
        // each, giving (89, 44), and the bottom right takes all of it.
        Assert.Equal(x, call.Origin.X, 4);
        Assert.Equal(y, call.Origin.Y, 4);
    }

    /// <summary>
    /// Passes each query on to the estimated measurer, so results stay the same while width and
    /// line-height queries add to one total.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        private readonly EstimatedTextMeasurer _inner = new();

        public int Calls { get; private set; }

        public float MeasureWidth(ReadOnlySpan<char> text, FontFace? font, float fontSize)
        {
            Calls++;
            return _inner.MeasureWidth(text, font, fontSize);
        }

        public float LineHeight(FontFace? font, float fontSize)
        {
            Calls++;
            return _inner.LineHeight(font, fontSize);
        }
    }
}
