/*
 * Gives the singleton tests a component whose hooks each append a line to a journal, so tests can
 * compare which hooks ran and in what order.
 */
using Core;
using Tests.Support;

namespace Tests.Core.Singletons;

/// <summary>A component singleton that journals its hooks as "name:hook".</summary>
public sealed class TestSingleton : SingletonM<TestSingleton>
{
    public Journal? Journal;

    protected override void Awaked() => Add("Awaked");

    protected override void Started() => Add("Started");

    protected override void OnEnabled() => Add("OnEnabled");

    protected override void OnDisabled() => Add("OnDisabled");

    protected override void OnDestroyed() => Add("OnDestroyed");

    /// <summary>
    /// Without a journal the hooks record nothing.
    /// </summary>
    private void Add(string hook) => Journal?.Add(Name + ":" + hook);
}
