/*
 * Checks how a dropdown option is looked up and selected by its text, with index 0 as the answer
 * when nothing matches. The constructor builds a dropdown with a caption label on a headless host,
 * and xUnit creates a new instance for each case, so no selection carries over.
 */
using Core;
using Engine.Testing;
using Engine.UI;
using Engine.UI.Controls;

namespace Tests.Core.Extensions;

public sealed class ExtDropdownTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Dropdown _dropdown;
    private readonly Label _caption;

    public ExtDropdownTests()
    {
        var obj = _host.Runtime.CreateObject("language");
        _caption = obj.CreateChild("caption").AddComponent<Label>();
        _dropdown = obj.AddComponent<Dropdown>();
        // "Deutsch" appears twice so that the lookup has to stop at 1 and not run on to 3.
        _dropdown.Options.AddRange(["English", "Deutsch", "Français", "Deutsch"]);
        _dropdown.Caption = _caption;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Deutsch", 1)]
    [InlineData("Français", 2)]
    [InlineData("Klingon", 0)]
    [InlineData(null, 0)]
    public void An_option_is_found_and_selected_by_its_first_matching_text(string? text, int index)
    {
        Assert.Equal(index, _dropdown.FindOptionIndex(text));
        Assert.Equal(index, ExtDropdownPro.GetValueWithString(_dropdown, text));

        var changes = new List<int>();
        _dropdown.ValueChanged += changes.Add;
        _dropdown.SetValueWithString(text);
        Assert.Equal(index, _dropdown.Value);
        Assert.Equal(_dropdown.Options[index], _caption.Text);
        // The dropdown starts at 0, so selecting 0 is no change and raises no event; another index
        // raises exactly one.
        Assert.Equal(index == 0 ? [] : [index], changes);
    }

    [Fact]
    public void A_missing_dropdown_gives_the_first_index_and_changes_nothing()
    {
        Dropdown? none = null;
        Assert.Equal(0, none.FindOptionIndex("English"));
        none.SetValueWithString("English");
    }
}
