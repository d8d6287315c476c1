using Engine.UI;
using Game.Screens;
using Tests.Engine.UI;
using Xunit;

namespace Tests.Game.Screens;

public sealed class KeepWordsWholeTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly Label _label;

    // The estimated measurer at size 10: 5.5 units a character, so ten fit the 60-unit label.
    public KeepWordsWholeTests()
    {
        var canvas = _scene.AddCanvas();
        _label = UiScene.Box(canvas, "label", 0f, 0f, 60f, 100f).AddComponent<Label>();
        _label.FontSize = 10f;
        KeepWordsWhole.To(_label);
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("hello world foo", 10f)] // breaks between words: the designed size stays
    [InlineData("abcdefghijklm", 8f)] // 13 letters fit at 8
    [InlineData("ab abcdefghijklm", 8f)]
    [InlineData("abcdefghijklmnopqrstuvwxyz", 7f)] // no size above the floor keeps it whole
    public void A_word_wider_than_the_label_shrinks_the_text_until_it_fits_on_one_line(string text, float size)
    {
        _label.Text = text;
        _scene.Frame();

        Assert.Equal(size, _label.FontSize);
        Assert.Equal(size > 7f, !KeepWordsWhole.SplitsAWord(_label));
    }

    [Fact]
    public void A_shorter_text_after_a_long_one_returns_to_the_designed_size()
    {
        _label.Text = "abcdefghijklm";
        _scene.Frame();
        _label.Text = "mud";
        _scene.Frame();

        Assert.Equal(10f, _label.FontSize);
    }
}
