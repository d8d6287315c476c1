/*
 * Pins down how a device's stored random draw becomes a group, and how a forced group overrides
 * it. The tests build ABTest and Experiment objects directly, with an app that has no tests
 * configured and is never started; it supplies the store and the random source. StoreDraw sets a
 * known draw under the "abr_" key, while Restart shows what survives in the install. An Experiment
 * follows the same draw-once rule under "expr_", but is only on or off.
 */
using Quillon;
using Tests.Sdk.Core;
using static Tests.Sdk.ABTest.ABTestApp;

namespace Tests.Sdk.ABTest;

/// <summary>The device's draw, forced groups and the group rules of one test, and the draw of an experiment.</summary>
[Collection(SdkStateCollection.Name)]
public sealed class ABTestGroupTests : IDisposable
{
    private readonly ABTestApp _app = new([]);

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The share is cut into groupCount equal steps and the draw is rounded up to a step: with 0.5
    /// and 2, a step is 0.25, so 0.25 gives 1 and 0.3 (1.2 steps) gives 2. A draw equal to the
    /// share is already outside, giving 0. A draw of exactly 0 also gives group 0, although
    /// IsInTest is true when the share is above 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2, 0.1f, 1)]
    [InlineData(0.5f, 2, 0.3f, 2)]
    [InlineData(0.5f, 2, 0.25f, 1)]
    [InlineData(0.5f, 2, 0.7f, 0)]
    [InlineData(0.5f, 2, 0.5f, 0)]
    [InlineData(1f, 3, 0f, 0)]
    [InlineData(1f, 3, 1f, 0)]
    [InlineData(1f, 3, 0.34f, 2)]
    [InlineData(1f, 3, 0.999f, 3)]
    [InlineData(0.2f, 5, 0.19f, 5)]
    [InlineData(0f, 2, 0f, 0)]
    public void The_draw_maps_to_a_group_evenly_over_the_share_of_devices_in_the_test(float percent, int groupCount, float draw, int group)
    {
        StoreDraw("t", draw);
        var test = new Quillon.ABTest(percent, "t", groupCount);

        Assert.Equal(group, test.GroupID);
        Assert.Equal(draw < percent, test.IsInTest);
        Assert.Equal(draw, test.RandomNumber);
    }

    [Fact]
    public void A_device_draws_once_and_keeps_its_draw_and_group_after_a_restart()
    {
        var test = new Quillon.ABTest(new ABTestElement("t", 0.5f, 4));
        // Nothing is drawn or read by the constructor: -1 and -2 mark the two caches as not loaded
        // until a property asks for them.
        Assert.Equal(-1f, test.randomNumberCache);
        Assert.Equal(-2, test.customGroupID);

        var draw = test.RandomNumber;
        var group = test.GroupID;

        Assert.InRange(draw, 0f, 1f);
        Assert.Equal(draw, test.randomNumberCache);
        Assert.Equal(draw, DevicePrefs.GetFloat("abr_t", -1f));
        // A second object with the same name finds the stored draw instead of making its own.
        Assert.Equal(draw, new Quillon.ABTest(0.5f, "t", 4).RandomNumber);
        // Reading GroupID looked for a forced group and found none, which moves the cache from -2
        // to -1.
        Assert.Equal(-1, test.customGroupID);

        _app.Restart();
        var again = new Quillon.ABTest(0.5f, "t", 4);
        Assert.Equal(draw, again.RandomNumber);
        Assert.Equal(group, again.GroupID);
    }

    [Fact]
    public void Fresh_draws_spread_devices_evenly_over_the_groups_and_leave_the_rest_outside()
    {
        // One test per name stands for one device each; the engine's seeded source makes the count repeatable.
        var counts = new int[5];
        for (var i = 0; i < 1000; i++)
        {
            // A share of 0.6 over 4 groups is 0.15 each, so about 150 devices per group and 400 in
            // group 0. The id is used as an index, so one outside 0 to 4 would throw.
            counts[new Quillon.ABTest(0.6f, "t" + i, 4).GroupID]++;
        }

        Assert.InRange(counts[0], 340, 460);
        for (var g = 1; g <= 4; g++)
        {
            Assert.InRange(counts[g], 110, 190);
        }
    }

    [Fact]
    public void A_forced_group_wins_over_the_draw_persists_and_is_dropped_by_clearing_it()
    {
        StoreDraw("t", 0.1f);
        var test = new Quillon.ABTest(0.5f, "t", 2);
        Assert.Equal(-1, test.CustomGroupID);

        // Forces the device out, although its draw of 0.1 maps to group 1.
        test.CustomGroupID = 0;
        Assert.Equal(0, test.GroupID);
        Assert.Equal(0, DevicePrefs.GetInt("abcustom_t", 9));

        _app.Restart();
        var restarted = new Quillon.ABTest(0.5f, "t", 2);
        Assert.Equal(0, restarted.GroupID);
        // IsInTest goes by the draw alone (0.1 is below 0.5), so it stays true while group 0 is
        // forced.
        Assert.True(restarted.IsInTest);

        // Both -2 and -1 clear the forced group, and the draw's group 1 returns and survives the
        // restart.
        restarted.CustomGroupID = -2;
        Assert.Equal(1, restarted.GroupID);
        restarted.CustomGroupID = -1;
        Assert.Equal(1, restarted.GroupID);
        _app.Restart();
        Assert.Equal(1, new Quillon.ABTest(0.5f, "t", 2).GroupID);
    }

    [Fact]
    public void A_group_above_the_group_count_cannot_be_forced()
    {
        StoreDraw("t", 0.3f);
        var test = new Quillon.ABTest(0.5f, "t", 2);
        test.CustomGroupID = 1;

        // 3 is above the count of 2, so the value is ignored: the forced 1 stays, and the group
        // does not fall back to the draw's 2.
        test.CustomGroupID = 3;

        Assert.Equal(1, test.CustomGroupID);
        Assert.Equal(1, test.GroupID);
        Assert.Equal(1, DevicePrefs.GetInt("abcustom_t", 9));
    }

    [Fact]
    public void Changing_the_share_or_group_count_maps_the_same_draw_anew()
    {
        // The draw stays and only the mapping changes: 0.3 is in the second step of 0.25, in the
        // single step of 0.5, and outside a share of 0.2.
        StoreDraw("t", 0.3f);

        Assert.Equal(2, new Quillon.ABTest(0.5f, "t", 2).GroupID);
        Assert.Equal(1, new Quillon.ABTest(0.5f, "t", 1).GroupID);
        Assert.Equal(0, new Quillon.ABTest(0.2f, "t", 2).GroupID);
    }

    [Theory]
    [InlineData(0.3f, 0.5f, false)]
    [InlineData(0.3f, 0.2f, true)]
    [InlineData(1f, 1f, false)]
    public void An_experiment_is_active_when_its_stored_draw_is_below_its_share(float percent, float draw, bool active)
    {
        // The comparison is strict, so a draw of 1 is inactive even at a share of 1.
        DevicePrefs.SetFloat("expr_e", draw);

        var experiment = new Experiment("e", percent);

        Assert.Equal(active, experiment.IsActive);
        Assert.Equal(draw, experiment.randomNumberCache);
    }

    [Fact]
    public void An_experiment_draws_once_under_its_own_key()
    {
        // Same name "e", different prefix: the experiment must neither read nor overwrite the draw
        // of the A/B test.
        StoreDraw("e", 0.9f);
        var experiment = new Experiment("e", 0.5f);
        Assert.Equal(-1f, experiment.randomNumberCache);

        var draw = experiment.RandomNumber;

        Assert.NotEqual(0.9f, draw);
        Assert.Equal(draw, DevicePrefs.GetFloat("expr_e", -1f));
        Assert.Equal(0.9f, DevicePrefs.GetFloat("abr_e", -1f));
        _app.Restart();
        Assert.Equal(draw, new Experiment("e", 0.5f).RandomNumber);
    }
}
