/*
 * Checks that IsNull and xHashCode treat a destroyed engine object like null, although the C#
 * reference is still set.
 */
using Core;
using Engine.Testing;

namespace Tests.Core.Extensions;

public sealed class ExtObjectTests
{
    [Fact]
    public void A_destroyed_engine_object_counts_as_nothing()
    {
        using var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("o");
        // Taken while the object lives, because the same call gives 0 once it is destroyed.
        var alive = obj.xHashCode();

        Assert.False(obj.IsNull());
        Assert.Equal(obj.GetHashCode(), alive);
        host.Runtime.DestroyNow(obj);

        Assert.True(obj.IsNull());
        Assert.Equal(0, obj.xHashCode());
        Assert.True(((object?)null).IsNull());
        Assert.Equal(0, ((object?)null).xHashCode());
        Assert.Equal("x".GetHashCode(), "x".xHashCode());
    }
}
