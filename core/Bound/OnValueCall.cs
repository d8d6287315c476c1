using Engine.Scenes;

namespace Core;

/// <summary>
/// Raises <see cref="eventPlain"/> at every change of every value behind the objects of <see cref="target"/> while
/// the component is active: carriers of any kind, groups (every member, nested groups included) and scene objects
/// holding them.
/// </summary>
/// <remarks>
/// The objects are resolved at each registration as group members are: a scene object gives its components that
/// accept untyped listeners, a component gives those of its scene object, an asset gives itself. A missing entry is
/// reported as the error "GetGenericsArray:null:{0}:index:{1}" (this component's name, the entry's index) and skipped.
/// </remarks>
public sealed class OnValueCall : OnValue
{
    /// <summary>The objects whose values are listened to, in order (set by code or content).</summary>
    public EngineObject?[] target = [];

    /// <summary>Raised at every change, and at registration when <see cref="BaseRegisterM.OnRegister"/> is set.</summary>
    public EventPlain eventPlain = new();

    /// <summary>Raises <see cref="eventPlain"/>, under the empty view id when <see cref="OnValue.forceClient"/> is set.</summary>
    public void OnCall(object? value)
    {
        TryForceClient();
        eventPlain.Invoke();
        TryRestoreLastClient();
    }

    /// <inheritdoc />
    protected override bool TryRegister(bool register) => RegisterCalls(register, () => target.GetGenericsArray<ICall>(this), OnCall);
}
