/*
 * Checks the transform helpers: searching, resetting, destroying and remapping children, and
 * copying or blending one transform into another. The tests build small object trees on a headless
 * host and compare names, references or coordinates. Ranges over children take two counts, how
 * many to skip at the start and how many at the end. Copies and blends work on world values, so
 * several tests put a parent with its own offset, rotation or size in between to tell world from
 * local.
 */
using System.Numerics;
using Core;
using Engine.Logging;
using Engine.Scenes;
using Engine.Testing;

namespace Tests.Core.Extensions;

public sealed class ExtTransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FindChildRecursive_prefers_a_direct_child_over_an_earlier_childs_subtree()
    {
        var root = _host.Runtime.CreateObject("root");
        var first = root.CreateChild("first");
        var deep = first.CreateChild("target");
        // Created after the nested one, so a plain depth-first search would meet the wrong target
        // before this one.
        var direct = root.CreateChild("target");
        var onlyDeep = first.CreateChild("inner").CreateChild("leaf");

        Assert.Same(direct.Transform, root.Transform.FindChildRecursive("target"));
        Assert.Same(deep.Transform, first.Transform.FindChildRecursive("target"));
        Assert.Same(onlyDeep.Transform, root.Transform.FindChildRecursive("leaf"));
        // The search covers descendants and not the transform it starts from.
        Assert.Null(root.Transform.FindChildRecursive("root"));
    }

    [Fact]
    public void FindChildDeep_logs_the_missing_name_after_the_parents_name()
    {
        var root = _host.Runtime.CreateObject("panel");
        root.CreateChild("a");

        Assert.Null(root.FindChildDeep("b"));
        Assert.Same(root.Transform.GetChild(0).SceneObject, root.FindChildDeep("a"));

        // The successful search for "a" must log nothing, so a single entry remains.
        var entry = Assert.Single(_host.LogLines.Find("FindChildDeep"));
        Assert.Equal(LogLevel.Exception, entry.Level);
        Assert.EndsWith("panel:FindChildDeep:null:b", entry.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 3f)]
    public void ResetTransform_zeroes_position_and_rotation_and_the_scale_only_when_asked(bool resetScale, float scale)
    {
        var t = _host.Runtime.CreateObject("t").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalEulerAngles = new Vector3(10, 20, 30);
        // A scale other than 1 is needed to tell a reset from a scale left alone.
        t.LocalScale = new Vector3(3);

        t.ResetTransform(resetScale);

        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.Equal(Vector3.Zero, t.LocalEulerAngles);
        Assert.Equal(new Vector3(scale), t.LocalScale);
    }

    /// <summary>
    /// With four children the range runs from startAfter up to, but not including, 4 - endBefore.
    /// So 1 and 1 destroy c1 and c2, while 3 and 2 give 3 up to 2, an empty range that destroys
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new string[0])]
    [InlineData(1, 0, new[] { "c0" })]
    [InlineData(1, 1, new[] { "c0", "c3" })]
    [InlineData(0, 4, new[] { "c0", "c1", "c2", "c3" })]
    [InlineData(3, 2, new[] { "c0", "c1", "c2", "c3" })]
    public void DestroyChildren_takes_out_the_range_at_the_end_of_the_frame(int startAfter, int endBefore, string[] kept)
    {
        var parent = _host.Runtime.CreateObject("parent");
        for (var i = 0; i < 4; i++)
        {
            parent.CreateChild("c" + i);
        }

        parent.Transform.DestroyChildren(startAfter, endBefore);
        // Destruction waits for the end of the frame, so code that runs straight after the call
        // still sees all four children.
        Assert.Equal(4, parent.Transform.ChildCount);
        _host.AdvanceFrames();

        Assert.Equal(kept, parent.Transform.Children.Select(c => c.SceneObject.Name));
    }

    // (children, target children, startAfter, endBefore, expected x of each child; -1 = not moved)
    [Theory]
    [InlineData(3, 2, 1, 0, new[] { -1f, 2f, -1f })]
    [InlineData(5, 3, 0, 1, new[] { 1f, 2f, 3f, -1f, -1f })]
    [InlineData(5, 5, 1, 2, new[] { -1f, 2f, 3f, -1f, -1f })]
    [InlineData(2, 4, 0, 0, new[] { 1f, 2f })]
    [InlineData(3, 3, 0, 3, new[] { -1f, -1f, -1f })]
    public void RemapChildren_moves_every_child_of_the_range_that_has_a_counterpart(int children, int targets, int startAfter, int endBefore, float[] expectedX)
    {
        var from = _host.Runtime.CreateObject("from");
        var to = _host.Runtime.CreateObject("to");
        for (var i = 0; i < children; i++)
        {
            // Starting at -1, a place no target has, marks the children that were not moved.
            from.CreateChild("f" + i).Transform.LocalPosition = new Vector3(-1, 0, 0);
        }

        for (var i = 0; i < targets; i++)
        {
            // Target i stands at x = i + 1, so the x of a moved child tells which target it took.
            to.CreateChild("t" + i).Transform.LocalPosition = new Vector3(i + 1, 0, 0);
        }

        // Children pair with targets of the same index, and endBefore counts from the end of the
        // moved children. With 5 children, 3 targets and endBefore 1 the range is 0 to 3; child 3
        // has no target and stays at -1.
        from.Transform.RemapChildren(to.Transform, startAfter, endBefore);

        Assert.Equal(expectedX, from.Transform.Children.Select(c => c.LocalPosition.X));
    }

    [Fact]
    public void GetChildLast_gives_the_last_child_or_nothing()
    {
        var parent = _host.Runtime.CreateObject("p");
        Assert.Null(parent.Transform.GetChildLast());

        parent.CreateChild("a");
        var last = parent.CreateChild("b");

        Assert.Same(last.Transform, parent.Transform.GetChildLast());
    }

    [Fact]
    public void SetTransform_copies_the_world_place_rotation_and_optionally_the_world_scale()
    {
        var holder = _host.Runtime.CreateObject("holder");
        holder.Transform.LocalPosition = new Vector3(100, 0, 0);
        holder.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        // The scale and rotation of the holder make the local values of "to" differ from its world
        // values, so copying local ones would fail.
        holder.Transform.LocalScale = new Vector3(2);
        var to = holder.CreateChild("to").Transform;
        to.LocalPosition = new Vector3(10, 0, 0);
        to.LocalEulerAngles = new Vector3(0, 0, 15);
        var moved = _host.Runtime.CreateObject("parent");
        // The moved transform has a turned parent too, so its local angle must make up for that.
        moved.Transform.LocalEulerAngles = new Vector3(0, 0, 5);
        var trans = moved.CreateChild("moved").Transform;

        trans.SetTransform(to, resetScale: true);

        AssertNear(to.Position, trans.Position);
        // The world angle to reach is 30 + 15 = 45, and the parent already turns by 5, which
        // leaves 40.
        Assert.Equal(40f, trans.LocalEulerAngles.Z, 3);
        // The target's own scale is 1; the 2 comes from its holder, so it is the world scale that
        // is copied.
        Assert.Equal(new Vector3(2), trans.LocalScale);
    }

    [Fact]
    public void LerpTo_blends_unclamped_rotation_the_short_way_and_clamps_only_the_scale()
    {
        var trans = _host.Runtime.CreateObject("a").Transform;
        trans.LocalEulerAngles = new Vector3(0, 0, 350);
        var to = _host.Runtime.CreateObject("b").Transform;
        to.LocalPosition = new Vector3(10, 0, 0);
        to.LocalEulerAngles = new Vector3(0, 0, 10);
        to.LocalScale = new Vector3(3);

        // A factor of 2 goes past the target, which shows which parts of the blend are clamped.
        trans.LerpTo(to, 2f, scale: true);

        // Position is not clamped: twice the way from 0 to 10 is 20.
        AssertNear(new Vector3(20, 0, 0), trans.Position);
        // The short way from 350 to 10 is +20 degrees, so factor 2 gives 350 + 40 = 390, and the
        // angle is not wrapped to 30.
        Assert.Equal(390f, trans.LocalEulerAngles.Z, 3);
        // Unclamped, the scale would run from 1 past 3 to 5; the clamp stops it at 3.
        Assert.Equal(new Vector3(3), trans.LocalScale);
    }

    [Fact]
    public void Lerp_without_scale_leaves_the_scale()
    {
        var trans = _host.Runtime.CreateObject("a").Transform;
        var from = _host.Runtime.CreateObject("from").Transform;
        var to = _host.Runtime.CreateObject("to").Transform;
        from.LocalPosition = new Vector3(0, 10, 0);
        to.LocalPosition = new Vector3(0, 20, 0);
        // Differs from the default scale, so an unwanted blend of the scale would be noticed.
        to.LocalScale = new Vector3(5);

        trans.Lerp(from, to, 0.25f);

        // A quarter of the way from 10 to 20 is 12.5; the transform's own starting place plays no
        // part.
        AssertNear(new Vector3(0, 12.5f, 0), trans.Position);
        Assert.Equal(Vector3.One, trans.LocalScale);
    }

    [Fact]
    public void SlerpTo_moves_along_the_arc_between_the_two_positions()
    {
        var trans = _host.Runtime.CreateObject("a").Transform;
        trans.LocalPosition = new Vector3(10, 0, 0);
        var to = _host.Runtime.CreateObject("b").Transform;
        to.LocalPosition = new Vector3(0, 10, 0);

        trans.SlerpTo(to, 0.5f);

        // Halfway round a quarter circle of radius 10 both coordinates are about 7.07, while a
        // straight blend would give 5 and 5.
        var h = 10f / MathF.Sqrt(2f);
        AssertNear(new Vector3(h, h, 0), trans.Position);
    }

    [Fact]
    public void SetRect_copies_the_world_position_and_the_size()
    {
        var target = _host.Runtime.CreateObject("target").Transform;
        target.LocalPosition = new Vector3(30, 40, 0);
        target.SizeDelta = new Vector2(200, 50);
        var parent = _host.Runtime.CreateObject("parent").Transform;
        parent.SizeDelta = new Vector2(400, 400);
        var rect = parent.SceneObject.CreateChild("rect").Transform;
        // Anchors spread over the parent tie the size to its 400 by 400, so the test checks the
        // resulting Size and not SizeDelta.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;

        rect.SetRect(target);

        AssertNear(target.Position, rect.Position);
        Assert.Equal(new Vector2(200, 50), rect.Size);
    }

    [Fact]
    public void ToggleActive_flips_the_objects_own_flag()
    {
        var obj = _host.Runtime.CreateObject("o");

        obj.ToggleActive();
        Assert.False(obj.ActiveSelf);
        obj.ToggleActive();
        Assert.True(obj.ActiveSelf);
    }

    /// <summary>
    /// World positions pass through rotations and scales in floating point, so they are compared by
    /// distance and not for exact equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
