/*
 * Runs the chest bar alone in a headless host, without the game scene. Activating the object
 * counts one opening and starts the fill; the listeners note busy and full events in one list, so
 * the tests can check their order as well as their number. The count lives in the runtime's store,
 * which a test sets before showing the bar.
 */
using Engine.Scenes;
using Engine.Testing;
using Engine.UI.Controls;
using Game.Cards;

namespace Tests.Game.Cards;

/// <summary>The chest bar on its own: one opening per showing, the fill over a second, the full bar's event and reset.</summary>
public sealed class ProgressChestTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _object;
    private readonly Slider _bar;
    private readonly List<string> _heard = [];

    public ProgressChestTests()
    {
        _host.Runtime.MakeCurrent();
        // Inactive until a test shows it, because activation would count an opening before the
        // slider and listeners are attached.
        _object = _host.Runtime.CreateObject("ChestBar", active: false);
        _bar = _object.CreateChild("Track").AddComponent<Slider>();
        var chest = _object.AddComponent<ProgressChest>();
        chest.sliderProgress = _bar;
        chest.eventBusy.eventBool.AddListener(busy => _heard.Add($"busy {busy}"));
        // Records the bar's value at the moment of the event, which shows that it is raised at 1,
        // before the bar is emptied.
        chest.eventFull.eventPlain.AddListener(() => _heard.Add($"full at {_bar.Value}"));
    }

    public void Dispose() => _host.Dispose();

    private int Stored
    {
        // The default -1 tells a missing key from a stored 0.
        get => _host.Runtime.Store.GetInt("count_progress_chest", -1);
        set => _host.Runtime.Store.SetInt("count_progress_chest", value);
    }

    /// <summary>
    /// The bar ends at the new count divided by five: a stored 2 becomes 3, and 3 / 5 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(-1, 0.2f, 1)] // never shown: the key is missing
    [InlineData(2, 0.6f, 3)]
    [InlineData(4, 0f, 0)] // the fifth opening fills it, empties it and counts from 0 again
    public void A_showing_counts_one_opening_and_leaves_the_bar_at_the_count_over_five(int storedBefore, float barAfter, int storedAfter)
    {
        if (storedBefore >= 0)
        {
            Stored = storedBefore;
        }

        Show();

        Assert.Equal(storedAfter, Stored);
        Assert.Equal(barAfter, _bar.Value, 4);
        Assert.Equal(storedAfter == 0 ? ["busy True", "busy False", "full at 1"] : ["busy True", "busy False"], _heard);
    }

    [Fact]
    public void The_bar_moves_over_a_second_and_is_busy_until_it_stops()
    {
        Stored = 1;
        _object.SetActive(true);
        _host.AdvanceSeconds(0.5);

        // A new bar starts from 0 and not from the stored count, so halfway to 2 / 5 = 0.4 it is
        // near 0.2.
        Assert.InRange(_bar.Value, 0.15f, 0.25f);
        Assert.Equal(["busy True"], _heard);

        _host.AdvanceSeconds(0.6);
        Assert.Equal(0.4f, _bar.Value, 4);
        Assert.Equal(["busy True", "busy False"], _heard);
    }

    [Fact]
    public void After_a_full_bar_the_next_opening_fills_it_to_a_fifth_from_empty()
    {
        Stored = 4;
        Show();
        // Drops the events of the filling round so that the final check sees the second showing
        // alone.
        _heard.Clear();

        _object.SetActive(true);
        _host.AdvanceSeconds(0.5);
        Assert.InRange(_bar.Value, 0.05f, 0.15f);
        _host.AdvanceSeconds(0.6);

        Assert.Equal(0.2f, _bar.Value, 4);
        Assert.Equal(1, Stored);
        Assert.Equal(["busy True", "busy False"], _heard);
    }

    private void Show()
    {
        _object.SetActive(true);
        // Longer than the one-second fill, so the bar has stopped and its events are in before it
        // is hidden.
        _host.AdvanceSeconds(1.2);
        _object.SetActive(false);
        _host.AdvanceFrames();
    }
}
