using System.Reflection;
using Engine.Runtime;
using Engine.Scenes;

namespace Core;

/// <summary>
/// A target of a persistent event described by content: the name of a scene object and the name of a public method
/// (or writable property) of one of its components, resolved when the event is raised.
/// </summary>
/// <remarks>
/// Resolution looks the object up by exact name in the current runtime's scene and takes the first component, in
/// component order, with a public instance method of that name that returns nothing and takes exactly the event's
/// argument (none for a plain event), or a public property of that name whose setter takes it. Members declared by the
/// engine's component base classes are never targets, and no type is ever looked up by name. The resolved call is
/// kept until its component is destroyed or the names change.
/// </remarks>
[Serializable]
public sealed class EventTarget
{
    // Authored: copied with the owner on instantiate; the resolved call is not, so each copy resolves its own.
    [Authored]
    private string _objectName = "";
    [Authored]
    private string _methodName = "";
    private Component? _component;
    private Delegate? _call;
    private bool _reported;

    /// <summary>Creates an empty target; content fills in the names.</summary>
    public EventTarget()
    {
    }

    /// <summary>Creates a target for the method or property <paramref name="methodName"/> on <paramref name="objectName"/>.</summary>
    public EventTarget(string objectName, string methodName)
    {
        ObjectName = objectName;
        MethodName = methodName;
    }

    /// <summary>Gets or sets the exact name of the scene object whose component receives the call.</summary>
    public string ObjectName
    {
        get => _objectName;
        set
        {
            _objectName = value ?? "";
            Forget();
        }
    }

    /// <summary>Gets or sets the name of the public method or writable property that receives the call.</summary>
    public string MethodName
    {
        get => _methodName;
        set
        {
            _methodName = value ?? "";
            Forget();
        }
    }

    /// <summary>Gets the component the target resolved to last, or null.</summary>
    internal Component? Component => _component.IsAlive() ? _component : null;

    /// <summary>
    /// Gets the call for the event's delegate type, resolving it when needed; null (reported once) when nothing fits.
    /// </summary>
    internal TDelegate? Resolve<TDelegate>(Type? argument)
        where TDelegate : Delegate
    {
        if (_call is TDelegate cached && _component.IsAlive())
        {
            return cached;
        }

        _component = null;
        _call = null;
        var scene = EngineRuntime.CurrentOrNull?.Scene;
        var owner = _objectName.Length == 0 ? null : scene?.Find(_objectName);
        if (owner is not null && _methodName.Length > 0)
        {
            foreach (var component in owner.Components)
            {
                if (!component.IsAlive())
                {
                    continue;
                }

                var method = FindMethod(component.GetType(), _methodName, argument);
                if (method?.CreateDelegate(typeof(TDelegate), component) is TDelegate call)
                {
                    _component = component;
                    _call = call;
                    _reported = false;
                    return call;
                }
            }
        }

        if (!_reported)
        {
            _reported = true;
            xLogger.LogError(null, "EventTarget:Resolve:null:" + _objectName + ":" + _methodName);
        }

        return null;
    }

    private static MethodInfo? FindMethod(Type type, string name, Type? argument)
    {
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name == name && !method.IsSpecialName && Fits(method, argument))
            {
                return method;
            }
        }

        var setter = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance)?.SetMethod;
        return setter is { IsPublic: true } && Fits(setter, argument) ? setter : null;
    }

    private static bool Fits(MethodInfo method, Type? argument)
    {
        var declaring = method.DeclaringType;
        if (declaring is null || declaring == typeof(Component) || declaring == typeof(EngineObject) || declaring == typeof(object))
        {
            return false;
        }

        if (method.ReturnType != typeof(void) || method.ContainsGenericParameters)
        {
            return false;
        }

        var parameters = method.GetParameters();
        if (argument is null)
        {
            return parameters.Length == 0;
        }

        if (parameters.Length != 1 || parameters[0].ParameterType.IsByRef)
        {
            return false;
        }

        var parameter = parameters[0].ParameterType;
        return parameter == argument || (!argument.IsValueType && parameter.IsAssignableFrom(argument));
    }

    private void Forget()
    {
        _component = null;
        _call = null;
        _reported = false;
    }
}
