namespace Quillon;

/// <summary>An A/B test of the app as the settings configure it.</summary>
/// <param name="Name">The test's name; it keys the device's draw and group, so renaming a test starts it anew.</param>
/// <param name="Percent">The share of devices in the test, 0 to 1.</param>
/// <param name="GroupCount">The number of test groups.</param>
public readonly record struct ABTestElement(string Name, float Percent, int GroupCount);
