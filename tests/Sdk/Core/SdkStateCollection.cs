namespace Tests.Sdk.Core;

/// <summary>
/// The SDK keeps process-wide static state (phases, settings, the device prefix, the action queue); every test that
/// touches it joins this collection so that no two of them run at once.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SdkStateCollection
{
    public const string Name = "Sdk static state";
}
