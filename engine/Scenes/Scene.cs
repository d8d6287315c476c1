namespace Engine.Scenes;

/// <summary>
/// The root objects of the running scene, and apart from them the roots that survive scene loads.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<SceneObject> _persistentRoots = [];

    /// <summary>Gets the scene's root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Gets the roots marked to survive scene loads, in order.</summary>
    public IReadOnlyList<SceneObject> PersistentRoots => _persistentRoots;

    /// <summary>Finds an alive object by exact name anywhere in the scene, depth first, including inactive ones.</summary>
    public SceneObject? Find(string name)
    {
        return FindInRoots(_roots, name) ?? FindInRoots(_persistentRoots, name);
    }

    /// <summary>Lists every alive object with the exact name, depth first, including inactive ones.</summary>
    public List<SceneObject> FindAll(string name)
    {
        var result = new List<SceneObject>();
        foreach (var root in _roots)
        {
            CollectByName(root, name, result);
        }

        foreach (var root in _persistentRoots)
        {
            CollectByName(root, name, result);
        }

        return result;
    }

    /// <summary>Lists every component of type <typeparamref name="T"/> in the scene, depth first.</summary>
    public List<T> FindComponents<T>(bool includeInactive)
        where T : class
    {
        var result = new List<T>();
        foreach (var root in _roots)
        {
            result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }

        foreach (var root in _persistentRoots)
        {
            result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }

        return result;
    }

    internal void AddRoot(SceneObject obj)
    {
        (obj.IsPersistent ? _persistentRoots : _roots).Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (!_roots.Remove(obj))
        {
            _persistentRoots.Remove(obj);
        }
    }

    internal int IndexOfRoot(SceneObject obj)
    {
        var i = _roots.IndexOf(obj);
        return i >= 0 ? i : _persistentRoots.IndexOf(obj);
    }

    internal void MoveRoot(SceneObject obj, int index)
    {
        var list = _roots.Contains(obj) ? _roots : _persistentRoots;
        list.Remove(obj);
        list.Insert(Math.Clamp(index, 0, list.Count), obj);
    }

    internal void MakePersistent(SceneObject obj)
    {
        if (_roots.Remove(obj))
        {
            _persistentRoots.Add(obj);
        }

        obj.IsPersistent = true;
    }

    private static SceneObject? FindInRoots(List<SceneObject> roots, string name)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.IsDestroyed)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectByName(SceneObject obj, string name, List<SceneObject> result)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj.Name == name)
        {
            result.Add(obj);
        }

        foreach (var child in obj.Transform.Children)
        {
            CollectByName(child.SceneObject, name, result);
        }
    }
}
