using Engine.Runtime;

namespace Quillon;

/// <summary>
/// One A/B test on this device: the device's draw for it, a group a developer may force, and the group that
/// follows from both.
/// </summary>
/// <remarks>
/// <para>
/// The draw (<see cref="RandomNumber"/>) is a number from 0 to 1, drawn once per device and kept under
/// "abr_" + <see cref="Name"/>; a forced group (<see cref="CustomGroupID"/>) is kept under "abcustom_" + name. Both
/// live in <see cref="DevicePrefs"/>, so a test keeps its group across restarts and updates as long as its name is
/// unchanged, while a new <see cref="Percent"/> or <see cref="GroupCount"/> maps the same draw anew.
/// </para>
/// <para>
/// <see cref="GroupID"/> is the forced group when one is set (0 or more); otherwise a draw below
/// <see cref="Percent"/> puts the device in group ceiling(draw / <see cref="Percent"/> × <see cref="GroupCount"/>),
/// which spreads the devices of the test evenly over groups 1 to <see cref="GroupCount"/>, and any other draw
/// (and a draw of exactly 0) in group 0, outside the test. Used on the main thread.
/// </para>
/// </remarks>
public sealed class ABTest
{
    private const int NotRead = -2;
    private const int NoGroup = -1;

    private float _randomNumberCache = -1f;
    private int _customGroupID = NotRead;

    /// <summary>Creates a test that has not read its draw or forced group yet.</summary>
    /// <param name="percent">The share of devices in the test, 0 to 1.</param>
    /// <param name="name">The test's name, which keys its stored values.</param>
    /// <param name="groupCount">The number of test groups.</param>
    public ABTest(float percent, string name, int groupCount)
    {
        ArgumentNullException.ThrowIfNull(name);
        Percent = percent;
        Name = name;
        GroupCount = groupCount;
    }

    /// <summary>Creates a test from its entry in the settings.</summary>
    /// <param name="element">The configured test.</param>
    public ABTest(ABTestElement element)
        : this(element.Percent, element.Name, element.GroupCount)
    {
    }

    /// <summary>Gets the share of devices in the test, 0 to 1.</summary>
    public float Percent { get; }

    /// <summary>Gets the test's name.</summary>
    public string Name { get; }

    /// <summary>Gets the number of test groups.</summary>
    public int GroupCount { get; }

    /// <summary>Gets the draw read so far; −1 until <see cref="RandomNumber"/> is first read.</summary>
    public float randomNumberCache => _randomNumberCache;

    /// <summary>Gets the forced group read so far; −2 until <see cref="CustomGroupID"/> is first read.</summary>
    public int customGroupID => _customGroupID;

    /// <summary>Gets the key of the device's draw.</summary>
    public string RandomNumberKey => "abr_" + Name;

    /// <summary>Gets the key of the forced group.</summary>
    public string CustomGroupKey => "abcustom_" + Name;

    /// <summary>Gets the device's draw for this test, from 0 to 1, drawing and storing it on first use.</summary>
    public float RandomNumber => DeviceDraw.Read(ref _randomNumberCache, RandomNumberKey);

    /// <summary>
    /// Gets or sets the forced group; a negative value means none. Setting a value above <see cref="GroupCount"/>
    /// changes nothing; any other value is kept and saved to disk at once.
    /// </summary>
    /// <remarks>
    /// Reading loads the stored value (−1 when absent) whenever the cache is −2 or less, so −1 (stored) and −2 (not
    /// read, or cleared) both mean that no group is forced.
    /// </remarks>
    public int CustomGroupID
    {
        get
        {
            if (_customGroupID <= NotRead)
            {
                _customGroupID = DevicePrefs.GetInt(CustomGroupKey, NoGroup);
            }

            return _customGroupID;
        }

        set
        {
            if (value > GroupCount)
            {
                SdkLog.Warning($"ABTest:{Name}:no group {value} in a test of {GroupCount} groups");
                return;
            }

            _customGroupID = value;
            DevicePrefs.SetInt(CustomGroupKey, value);

            // A tester's choice must outlive a crash right after it.
            EngineRuntime.Current.Store.Flush();
        }
    }

    /// <summary>Gets the device's group: 0 outside the test, 1 to <see cref="GroupCount"/> in a test group.</summary>
    public int GroupID
    {
        get
        {
            var custom = CustomGroupID;
            if (custom >= 0)
            {
                return custom;
            }

            var r = RandomNumber;
            return r < Percent ? (int)MathF.Ceiling(r / Percent * GroupCount) : 0;
        }
    }

    /// <summary>Gets whether the device's draw puts it in the test (whatever group is forced).</summary>
    public bool IsInTest => RandomNumber < Percent;
}
