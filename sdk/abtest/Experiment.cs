namespace Quillon;

/// <summary>
/// A revenue-prediction experiment on this device: active when the device's draw for it is below its share.
/// </summary>
/// <remarks>
/// The draw is a number from 0 to 1, drawn once per device from the engine's random source and kept under
/// "expr_" + <see cref="experimentId"/> in <see cref="DevicePrefs"/>, so the experiment's activity is fixed for the
/// device. Used on the main thread.
/// </remarks>
public sealed class Experiment
{
    private float _randomNumberCache = -1f;

    /// <summary>Creates an experiment that has not read its draw yet.</summary>
    /// <param name="experimentId">The experiment's id, which keys its draw.</param>
    /// <param name="percent">The share of devices on which it is active, 0 to 1.</param>
    public Experiment(string experimentId, float percent)
    {
        ArgumentNullException.ThrowIfNull(experimentId);
        this.experimentId = experimentId;
        this.percent = percent;
    }

    /// <summary>Gets the experiment's id.</summary>
    public string experimentId { get; }

    /// <summary>Gets the share of devices on which the experiment is active, 0 to 1.</summary>
    public float percent { get; }

    /// <summary>Gets the draw read so far; −1 until <see cref="RandomNumber"/> is first read.</summary>
    public float randomNumberCache => _randomNumberCache;

    /// <summary>Gets the key of the device's draw.</summary>
    public string RandomNumberKey => "expr_" + experimentId;

    /// <summary>Gets the device's draw for this experiment, from 0 to 1, drawing and storing it on first use.</summary>
    public float RandomNumber => DeviceDraw.Read(ref _randomNumberCache, RandomNumberKey);

    /// <summary>Gets whether the experiment is active on this device: its draw is below <see cref="percent"/>.</summary>
    public bool IsActive => RandomNumber < percent;
}
