using Core;
using Tests.Support;

namespace Tests.Core.Singletons;

/// <summary>An asset singleton that journals its hooks as "name:hook".</summary>
public sealed class TestSingletonAsset : SingletonS<TestSingletonAsset>
{
    public Journal? Journal;

    protected override void Awaked() => Journal?.Add(Name + ":Awaked");

    protected override void OnDestroyed() => Journal?.Add(Name + ":OnDestroyed");
}
