/*
 * Proves that Helper.FixCultureInfo switches number formatting to a decimal point and acts once
 * per instant of engine time. The test sets a comma culture, calls the fix, and repeats this with
 * and without a frame in between.
 */
using System.Globalization;
using Quillon.Core.Runtime;

namespace Tests.Sdk.Core;

[Collection(SdkStateCollection.Name)]
public sealed class HelperTests : IDisposable
{
    private readonly SdkHost _sdk = new();
    /// <summary>
    /// Field initialisers run before the test body, so these hold the cultures from before any
    /// change.
    /// </summary>
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;
    private readonly CultureInfo? _previousDefault = CultureInfo.DefaultThreadCurrentCulture;

    public void Dispose()
    {
        // The default thread culture applies to the whole process and would leak into other tests
        // if it stayed changed.
        CultureInfo.CurrentCulture = _previous;
        CultureInfo.DefaultThreadCurrentCulture = _previousDefault;
        _sdk.Dispose();
    }

    [Fact]
    public void The_culture_fix_makes_numbers_use_a_point_and_runs_once_per_instant()
    {
        CultureInfo.CurrentCulture = CommaCulture();
        Helper.FixCultureInfo();
        Assert.Equal("1.5", 1.5.ToString(CultureInfo.CurrentCulture));
        Assert.Same(Helper.customCulture, CultureInfo.DefaultThreadCurrentCulture);

        // No frame has passed since the first call, so the second does nothing and the comma
        // stays.
        CultureInfo.CurrentCulture = CommaCulture();
        Helper.FixCultureInfo();
        Assert.Equal("1,5", 1.5.ToString(CultureInfo.CurrentCulture));

        _sdk.Host.AdvanceFrames(1);
        Helper.FixCultureInfo();
        Assert.Equal("1.5", 1.5.ToString(CultureInfo.CurrentCulture));
    }

    private static CultureInfo CommaCulture()
    {
        // InvariantCulture is read-only; its clone can be changed.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        return culture;
    }
}
