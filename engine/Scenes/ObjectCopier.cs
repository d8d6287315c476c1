/*
 * Clones a template in two passes. CopyTree first builds the new objects and components and
 * records each source with its copy in a shared map; only then does Copy fill the component
 * fields, so CopyValue can swap a reference to a copied object wherever it sits in the tree.
 * FieldsOf picks the fields that take part and caches them by type. The returned root is still
 * inactive, and activating it is left to the caller.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Runtime;

namespace Engine.Scenes;

/// <summary>
/// Copies a template hierarchy for instantiate: objects, transforms and components with their authored fields.
/// </summary>
/// <remarks>
/// Public fields, public read-write auto-properties and fields marked <see cref="AuthoredAttribute"/> are copied. References to engine objects inside
/// the copied hierarchy point to the copies; references outside it are shared. Arrays and lists are copied element
/// by element with the same rule, and plain serializable classes are copied field by field. Delegates and every
/// other field start at the values the component's constructor gives them.
/// </remarks>
internal static class ObjectCopier
{
    /// <summary>
    /// Keys are held weakly, so the cache does not keep a type from being unloaded.
    /// </summary>
    private static readonly ConditionalWeakTable<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(EngineRuntime runtime, SceneObject template, Transform? parent)
    {
        // Matches by identity, so an Equals override in a component cannot merge two sources.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyTree(runtime, template, parent, map, pairs, isRoot: true);
        foreach (var (source, copy) in pairs)
        {
            CopyFields(source, copy, map);
        }

        return root;
    }

    private static SceneObject CopyTree(
        EngineRuntime runtime,
        SceneObject source,
        Transform? parent,
        Dictionary<EngineObject, EngineObject> map,
        List<(Component, Component)> pairs,
        bool isRoot)
    {
        // Built inactive so that no hook runs before every reference is remapped.
        var name = isRoot ? source.Name + "(Clone)" : source.Name;
        var copy = new SceneObject(name, runtime, parent, active: false);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            // Set before the clone is attached, because the Enabled setter calls the life cycle
            // once SceneObject is set. CopyFields would not carry the flag over: its field is
            // private and not authored.
            clone.Enabled = component.Enabled;
            copy.AddCopiedComponent(clone);
            map[component] = clone;
            pairs.Add((component, clone));
        }

        foreach (var child in source.Transform.Children)
        {
            if (!child.SceneObject.IsDestroyed)
            {
                var childCopy = CopyTree(runtime, child.SceneObject, copy.Transform, map, pairs, isRoot: false);
                childCopy.SetActiveSilently(child.SceneObject.ActiveSelf);
            }
        }

        // Child copies take their source's own flag, while the inactive root keeps the whole tree
        // inactive in hierarchy.
        if (!isRoot)
        {
            copy.SetActiveSilently(source.ActiveSelf);
        }

        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case Transform t:
                // A Transform is not an EngineObject and has no map entry of its own, so its copy
                // is found through its scene object.
                return map.TryGetValue(t.SceneObject, out var owner) ? ((SceneObject)owner).Transform : t;
            case string:
            case Delegate:
                // Delegate-typed fields are filtered out earlier, but a delegate can still arrive
                // as an element: a list of two handlers becomes a list of two nulls.
                return value is Delegate ? null : value;
            case Array array:
                // The single index requires a one-dimensional array. With only A inside the
                // template, {A, X} becomes {copy of A, X}.
                var arrayCopy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    arrayCopy.SetValue(CopyValue(array.GetValue(i), map), i);
                }

                return arrayCopy;
        }

        var type = value.GetType();
        // A struct is taken whole; references inside it are not remapped.
        if (type.IsValueType)
        {
            return value;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value)
            {
                list.Add(CopyValue(item, map));
            }

            return list;
        }

        // These copies are not recorded in the map, so two fields sharing one instance get
        // separate copies. A class that does not qualify stays shared with the source.
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = Activator.CreateInstance(type)!;
            CopyFields(value, copy, map);
            return copy;
        }

        return value;
    }

    // A public auto-property is authored data like a public field: its hidden backing field is copied.
    private static bool IsPublicAutoProperty(Type declaring, FieldInfo field)
    {
        var name = field.Name;
        if (!name.StartsWith('<') || !name.EndsWith(">k__BackingField", StringComparison.Ordinal))
        {
            return false;
        }

        // For <Health>k__BackingField the slice gives Health. Requiring a public setter leaves out
        // Component.SceneObject, so a clone keeps its own owner.
        var property = declaring.GetProperty(name[1..name.IndexOf('>')], BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return property is { CanRead: true, CanWrite: true } && property.GetMethod!.IsPublic && property.SetMethod!.IsPublic;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetValue(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs type by type because GetFields does not return a base class's private fields.
        // Stopping before EngineObject leaves out the name and the destroyed mark.
        for (var current = t; current is not null && current != typeof(EngineObject) && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }

                if (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute), inherit: true) || IsPublicAutoProperty(current, f))
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    });
}
