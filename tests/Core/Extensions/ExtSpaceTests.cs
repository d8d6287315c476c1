/*
 * Checks the movable origin: Translate adds to it and passes the step to listeners, and space
 * positions are world positions minus the origin. The origin is static, so it is reset before and
 * after each test.
 */
using System.Numerics;
using Core;
using Engine.Testing;

namespace Tests.Core.Extensions;

/// <summary>
/// Keeps tests that share the static origin from running in parallel.
/// </summary>
[Collection("ExtSpace origin")]
public sealed class ExtSpaceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ExtSpaceTests() => ExtSpace.Reset();

    public void Dispose()
    {
        ExtSpace.Reset();
        _host.Dispose();
    }

    [Fact]
    public void Translate_moves_the_origin_and_tells_listeners_the_move_until_they_are_removed()
    {
        var moves = new List<Vector3>();
        Action<Vector3> listener = moves.Add;
        ExtSpace.Listener(listener, addition: true);

        ExtSpace.Translate(new Vector3(1, 0, 0));
        ExtSpace.Translate(new Vector3(0, 2, 0));
        ExtSpace.Listener(listener, addition: false);
        // The listener is gone by now, so this step reaches the origin but not the list.
        ExtSpace.Translate(new Vector3(0, 0, 3));

        Assert.Equal([new Vector3(1, 0, 0), new Vector3(0, 2, 0)], moves);
        Assert.Equal(new Vector3(1, 2, 3), ExtSpace.origin);
    }

    [Fact]
    public void Space_positions_are_world_positions_relative_to_the_origin()
    {
        var t = _host.Runtime.CreateObject("t").Transform;
        ExtSpace.Translate(new Vector3(100, 0, 0));

        // Writing adds the origin, 100 + 5 = 105 in world x, and reading subtracts it again.
        t.SpacePositionSet(new Vector3(5, 5, 0));

        Assert.Equal(new Vector3(105, 5, 0), t.Position);
        Assert.Equal(new Vector3(5, 5, 0), t.SpacePositionGet());
    }
}
