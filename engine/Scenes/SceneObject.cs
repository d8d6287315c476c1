using Engine.Runtime;

namespace Engine.Scenes;

/// <summary>
/// A node of the scene: a name, a transform, an ordered list of components and an active flag.
/// </summary>
/// <remarks>
/// An object is active in hierarchy when it and all its ancestors are active. A new object joins the scene of
/// the current runtime as a root. Activating an object wakes and enables the components below it that become
/// active in hierarchy, before the call returns; deactivating disables them.
/// </remarks>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>Creates an active root object in the current runtime's scene.</summary>
    public SceneObject(string name)
        : this(name, EngineRuntime.Current)
    {
    }

    /// <summary>Creates an active root object in <paramref name="runtime"/>'s scene.</summary>
    public SceneObject(string name, EngineRuntime runtime)
        : this(name, runtime, null, true)
    {
    }

    internal SceneObject(string name, EngineRuntime runtime, Transform? parent, bool active)
    {
        Name = name;
        Runtime = runtime;
        _activeSelf = active;
        Transform = new Transform(this);
        Transform.AttachInitial(parent);
    }

    /// <summary>Gets the runtime whose scene holds this object.</summary>
    public EngineRuntime Runtime { get; }

    /// <summary>Gets the object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>Gets the object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Gets whether this object and all its ancestors are active (and it is alive).</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Gets the components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Gets whether the object survives scene loads.</summary>
    public bool IsPersistent { get; internal set; }

    /// <summary>Sets the active flag; components are woken, enabled or disabled before the call returns.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        Runtime.LifeCycle.OnHierarchyActiveChanged(this, wasActive);
    }

    /// <summary>Creates an active child object.</summary>
    public SceneObject CreateChild(string name) => new(name, Runtime, Transform, true);

    /// <summary>Adds a component of type <typeparamref name="T"/>; on an active object it wakes and enables at once.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component of <paramref name="type"/>, which needs a public parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    /// <summary>Gets the first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Gets the first component of type <typeparamref name="T"/> on this object or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Gets every component of type <typeparamref name="T"/> on this object and below, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>Gets the first component of type <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void AddCopiedComponent(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    private void CollectInChildren<T>(List<T> result, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                result.Add(match);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(result, includeInactive);
        }
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            Runtime.Log.Error($"{Name}:AddComponent: the object was destroyed", this);
            return;
        }

        component.SceneObject = this;
        _components.Add(component);
        if (ActiveInHierarchy)
        {
            Runtime.LifeCycle.WakeAndEnable(component);
        }
    }
}
