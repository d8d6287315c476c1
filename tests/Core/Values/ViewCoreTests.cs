/*
 * Checks when ViewCore counts the current view as the local one, and when a new id is logged.
 * ViewCore keeps its state in statics, so CoreStatics.Reset runs before and after each test.
 */
using Core;
using Engine.Testing;

namespace Tests.Core.Values;

[Collection(CoreStatics.Name)]
public sealed class ViewCoreTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ViewCoreTests() => CoreStatics.Reset();

    public void Dispose()
    {
        CoreStatics.Reset();
        _host.Dispose();
    }

    [Theory]
    [InlineData("me", "me", true)]
    [InlineData("me", "other", false)]
    [InlineData("me", "", true)]
    [InlineData("", "", true)]
    public void IsMy_holds_for_the_local_view_and_for_the_empty_view(string myId, string currentId, bool expected)
    {
        // Writing an id that is already set does nothing, so "scratch" makes the later write of
        // CurrentId a change, even in the ("", "") row. Without it IsMy would stay false there.
        ViewCore.CurrentId = "scratch";
        ViewCore.MyId = myId;
        ViewCore.CurrentId = currentId;
        Assert.Equal(expected, ViewCore.IsMy);
    }

    [Fact]
    public void Writing_the_same_id_does_nothing_and_a_new_MyId_is_logged_only_with_debug_on()
    {
        Assert.False(ViewCore.IsMy);
        ViewCore.CurrentId = "";
        ViewCore.MyId = "";
        Assert.False(ViewCore.IsMy);

        ViewCore.MyId = "a";
        Assert.False(_host.LogLines.Contains("MyId:"));

        ViewCore.CanDebug = true;
        ViewCore.MyId = "b";
        Assert.True(_host.LogLines.Contains("MyId:a:b"));
    }
}
