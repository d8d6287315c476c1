/*
 * Checks that a path write through a NodeJObject asset is readable afterwards and notifies
 * listeners, while a refused write notifies nobody.
 */
using Core;
using Engine.Testing;

namespace Tests.Core.Extensions;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because the reset state is
/// static.
/// </summary>
[Collection(CoreStatics.Name)]
public sealed class ExtNewtonsoftCarrierTests : IDisposable
{
    private readonly HeadlessHost _host;

    public ExtNewtonsoftCarrierTests()
    {
        CoreStatics.Reset();
        _host = new HeadlessHost();
    }

    public void Dispose()
    {
        _host.Dispose();
        CoreStatics.Reset();
    }

    [Fact]
    public void Writing_through_a_carrier_changes_its_object_in_place_and_tells_its_listeners_once()
    {
        var profile = _host.Runtime.LoadAsset(new NodeJObject { Name = "profile" });
        var heard = 0;
        profile.Listener(true, _ => heard++);

        Assert.True(profile.SetTokenSafe("player.name", "Ann"));
        Assert.Equal("Ann", profile.GetTokenSafe("player.name", ""));
        Assert.Equal(1, heard);

        // The empty segment between the dots makes the path invalid, so the count stays at 1.
        Assert.False(profile.SetTokenSafe("player..name", "Bob"));
        Assert.Equal(1, heard);
        Assert.Equal("none", ((NodeJObject?)null).GetTokenSafe("player.name", "none"));
    }
}
