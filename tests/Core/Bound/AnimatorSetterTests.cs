/*
 * Checks that the bool and float animator setter components pass a value to the animator parameter
 * named by their key, and that they log instead of throwing when no live animator is available.
 * The `Bool` and `Float` helpers add a setter to a scene object, wire its key and target, and
 * return a delegate, so the tests decide when `Set` runs. Each test gets its own headless host,
 * which supplies the objects and captures the log.
 */
using Core;
using Engine.Animation;
using Engine.Logging;
using Engine.Scenes;
using Engine.Testing;

namespace Tests.Core.Bound;

public sealed class AnimatorSetterTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, Func<SceneObject, Animator?, Action>, Func<Animator, object>, object> Setters => new()
    {
        { "bool true", (o, a) => Bool(o, a, true), a => a.GetBool("open"), true },
        { "bool false", (o, a) => Bool(o, a, false), a => a.GetBool("open"), false },
        { "float", (o, a) => Float(o, a, 0.75f), a => a.GetFloat("open"), 0.75f },
        { "negative float", (o, a) => Float(o, a, -2f), a => a.GetFloat("open"), -2f },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void Set_forwards_the_value_to_the_named_parameter(string why, Func<SceneObject, Animator?, Action> setter, Func<Animator, object> read, object expected)
    {
        var obj = _host.Runtime.CreateObject("door");
        var animator = obj.AddComponent<Animator>();
        // Both seeds differ from what the setter will write: a row expecting true starts from
        // false, and the float starts at 9, which no row uses. A setter that did nothing would
        // therefore fail the read below.
        animator.SetBool("open", !(expected is true));
        animator.SetFloat("open", 9f);
        var changed = new List<string>();
        // Subscribed after the seeding, so the list holds just the change made by the setter.
        animator.ParameterChanged += changed.Add;

        setter(obj, animator)();

        Assert.True(expected.Equals(read(animator)), why);
        Assert.Equal(["open"], changed);
    }

    [Theory]
    [InlineData("bool", false)]
    [InlineData("bool", true)]
    [InlineData("float", false)]
    [InlineData("float", true)]
    public void Without_a_live_animator_the_set_is_logged_and_skipped(string kind, bool destroyed)
    {
        var obj = _host.Runtime.CreateObject("door");
        Animator? animator = null;
        if (destroyed)
        {
            // The destroyed animator sits on its own object, so the setter's object stays alive
            // and its name can still prefix the log line.
            animator = _host.Runtime.CreateObject("gone").AddComponent<Animator>();
            _host.Runtime.DestroyNow(animator.SceneObject);
        }

        var set = kind == "bool" ? Bool(obj, animator, true) : Float(obj, animator, 1f);
        set();

        Assert.True(_host.LogLines.Contains(LogLevel.Exception, "door:Set:target:null"));
    }

    private static Action Bool(SceneObject obj, Animator? animator, bool value)
    {
        var setter = obj.AddComponent<AnimatorSetBool>();
        setter.key = "open";
        setter.target = animator;
        return () => setter.Set(value);
    }

    private static Action Float(SceneObject obj, Animator? animator, float value)
    {
        var setter = obj.AddComponent<AnimatorSetFloat>();
        setter.key = "open";
        setter.target = animator;
        return () => setter.Set(value);
    }
}
