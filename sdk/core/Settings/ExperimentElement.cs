namespace Quillon;

/// <summary>A revenue-prediction experiment as the settings configure it.</summary>
/// <param name="ExperimentID">The experiment's id.</param>
/// <param name="Percent">The share of devices on which the experiment is active, 0 to 1.</param>
public readonly record struct ExperimentElement(string ExperimentID, float Percent);
