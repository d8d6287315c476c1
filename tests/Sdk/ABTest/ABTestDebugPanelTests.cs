/*
 * Drives the A/B debug panel as a user would, by tapping its buttons in a headless app, and checks
 * both what it shows and what it stores. The constructor fixes the draws of two tests before
 * start-up, so their groups are known; Open shows the panel and runs the frames that fill it, and
 * Rows, Buttons and Colour read it back. The facade and DevicePrefs are static state, so the class
 * belongs to the SDK state collection, whose tests do not run in parallel with each other.
 */
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;
using Quillon;
using Tests.Sdk.Core;
using static Tests.Sdk.ABTest.ABTestApp;

namespace Tests.Sdk.ABTest;

/// <summary>The debug panel: its rows and group buttons, forcing and resetting groups, closing and clearing.</summary>
[Collection(SdkStateCollection.Name)]
public sealed class ABTestDebugPanelTests : IDisposable
{
    private readonly ABTestApp _app = new([Test("colour", 0.5f, 2), Test("order", 1f, 3)]);

    public ABTestDebugPanelTests()
    {
        // Both draws land in group 2: colour splits its 0.5 share into steps of 0.25, and 0.3
        // falls in the second; order splits 1.0 into thirds, and 0.5 falls in the second.
        StoreDraw("colour", 0.3f);
        StoreDraw("order", 0.5f);
        _app.StartApp();
    }

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_panel_lists_each_test_with_its_group_and_one_button_per_group_the_current_one_green()
    {
        var panel = Open();

        Assert.Equal("ABTestCanvas(Clone)", panel.Name);
        Assert.True(panel.IsPersistent);
        Assert.Null(panel.Transform.Parent);
        var rows = Rows(panel);
        Assert.Equal(["colour: 2", "order: 2"], rows.Select(r => r.abTestNameAndValueText!.Text));
        Assert.Same(Quillon.Analytics.ABTests[0], rows[0].abTest);

        // A test that holds every device offers no group 0.
        Assert.Equal([0, 1, 2], Buttons(rows[0]).Select(b => b.GroupId));
        Assert.Equal([1, 2, 3], Buttons(rows[1]).Select(b => b.GroupId));
        Assert.All(Buttons(rows[1]), b => Assert.Equal("order", b.TestName));
        Assert.Equal(["1", "2", "3"], Buttons(rows[1]).Select(b => b.caption!.Text));
        // Position and group differ between the rows: colour starts at group 0, so group 2 is its
        // third button, while order starts at group 1, so group 2 is its second.
        Assert.Equal([Color.White, Color.White, Color.Green], Buttons(rows[0]).Select(Colour));
        Assert.Equal([Color.White, Color.Green, Color.White], Buttons(rows[1]).Select(Colour));
    }

    [Fact]
    public void A_row_filled_again_shows_only_the_buttons_of_its_new_test()
    {
        var row = Rows(Open())[0];

        // The row already holds colour's three buttons; any left behind would show up as extra ids
        // in the list below.
        row.UpdateWithData(Quillon.Analytics.ABTests[1]);
        _app.Host.AdvanceFrames(1);

        Assert.Equal("order: 2", row.abTestNameAndValueText!.Text);
        Assert.Equal([1, 2, 3], Buttons(row).Select(b => b.GroupId));
    }

    [Fact]
    public void Tapping_a_group_forces_it_and_the_reset_button_gives_the_draw_back()
    {
        var row = Rows(Open())[0];

        // Index 1 is group 1 here, because colour's first button is group 0.
        _app.Tap(Buttons(row)[1].SceneObject);

        Assert.Equal(1, Quillon.Analytics.GetGroupForABTest("colour"));
        // The default of 9 comes back only when the key is missing, so 1 proves the forced group
        // was saved.
        Assert.Equal(1, DevicePrefs.GetInt("abcustom_colour", 9));
        Assert.Equal("colour: 1", row.abTestNameAndValueText!.Text);
        Assert.Equal([Color.White, Color.Green, Color.White], Buttons(row).Select(Colour));

        // Group 0 is a real choice, forcing the device out of the test, and must not be taken for
        // "nothing forced".
        _app.Tap(Buttons(row)[0].SceneObject);
        Assert.Equal("colour: 0", row.abTestNameAndValueText.Text);

        _app.Tap(row.resetButton!.SceneObject);

        // Resetting stores -1 and keeps the key; the draw of 0.3 then puts the device back in
        // group 2.
        Assert.Equal(-1, DevicePrefs.GetInt("abcustom_colour", 9));
        Assert.Equal("colour: 2", row.abTestNameAndValueText.Text);
        Assert.Equal([Color.White, Color.White, Color.Green], Buttons(row).Select(Colour));
    }

    [Fact]
    public void The_close_button_takes_the_panel_out_at_the_end_of_the_frame_and_it_can_open_again()
    {
        var panel = Open();
        // Showing the panel while it is open keeps the same object and does not stack a second
        // one.
        Quillon.Analytics.ShowABTestPanel();
        Assert.Same(panel, Quillon.Analytics.ABTestPanelObject);

        _app.Tap(panel.GetComponent<ABTestDebugPanel>()!.closeButton!.SceneObject);

        Assert.False(panel.IsAlive());
        Assert.Null(Quillon.Analytics.ABTestPanelObject);
        // Hiding with no panel open must do nothing, and must not stop the next one from opening.
        Quillon.Analytics.HideABTestPanel();
        var again = Open();
        Assert.NotSame(panel, again);
        Assert.Equal(2, Rows(again).Count);
        Assert.Single(_app.Host.Runtime.Scene.FindAll("ABTestCanvas(Clone)"));
    }

    [Fact]
    public void The_clear_button_deletes_every_saved_value()
    {
        // A key unrelated to A/B tests, to show that the button empties the whole store and not
        // just the abr_ and started_ab entries.
        _app.Host.Runtime.Store.SetInt("game_level", 12);
        var panel = Open();

        _app.Tap(panel.GetComponent<ABTestDebugPanel>()!.clearButton!.SceneObject);

        Assert.False(_app.Host.Runtime.Store.HasKey("game_level"));
        Assert.False(DevicePrefs.HasKey("abr_colour"));
        Assert.False(DevicePrefs.HasKey("started_ab"));
    }

    private static Color Colour(ABTestGroupButton button) => button.background!.Color;

    private static List<ABTestListElement> Rows(SceneObject panel) => panel.GetComponentsInChildren<ABTestListElement>();

    private static List<ABTestGroupButton> Buttons(ABTestListElement row) => row.SceneObject.GetComponentsInChildren<ABTestGroupButton>();

    private SceneObject Open()
    {
        Quillon.Analytics.ShowABTestPanel();
        var panel = Quillon.Analytics.ABTestPanelObject;
        Assert.NotNull(panel);

        // The rows come when the panel starts; the grids lay them out at the late update.
        _app.Host.AdvanceFrames(2);
        return panel;
    }
}
