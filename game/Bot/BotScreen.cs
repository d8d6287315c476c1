using System.Numerics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Testing;

namespace Game.Bot;

/// <summary>What the bot reads off the screen: objects showing by name, where they are, and whether a press would reach them.</summary>
internal static class BotScreen
{
    /// <summary>
    /// Fills <paramref name="showing"/> with the objects on screen (active in hierarchy) whose names are among its keys,
    /// in the scene's depth-first order, in one walk that skips whatever is switched off.
    /// </summary>
    /// <remarks>A search of the whole scene per name cost the bot most of its frame time: the catalogue's templates and
    /// the level objects, all switched off, outnumber what is on screen many times over.</remarks>
    public static void Showing(EngineRuntime runtime, Dictionary<string, List<SceneObject>> showing)
    {
        foreach (var list in showing.Values)
        {
            list.Clear();
        }

        var scene = runtime.Scene;
        foreach (var root in scene.Roots)
        {
            Collect(root, showing);
        }

        foreach (var root in scene.PersistentRoots)
        {
            Collect(root, showing);
        }
    }

    private static void Collect(SceneObject obj, Dictionary<string, List<SceneObject>> showing)
    {
        if (!obj.IsAlive() || !obj.ActiveSelf)
        {
            return;
        }

        if (showing.TryGetValue(obj.Name, out var list))
        {
            list.Add(obj);
        }

        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject, showing);
        }
    }

    /// <summary>Finds the first object named <paramref name="name"/> under <paramref name="root"/> that is on screen.</summary>
    public static SceneObject? ShowingUnder(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            var obj = child.SceneObject;
            if (!obj.IsAlive() || !obj.ActiveInHierarchy)
            {
                continue;
            }

            if (obj.Name == name)
            {
                return obj;
            }

            if (ShowingUnder(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Gets the screen point at the centre of an object.</summary>
    public static Vector2 Center(SceneObject obj) => HeadlessHost.ScreenCenter(obj);

    /// <summary>Tells whether a press at <paramref name="point"/> lands on <paramref name="target"/> rather than on something over it.</summary>
    public static bool Reaches(EngineRuntime runtime, SceneObject target, Vector2 point) =>
        runtime.Events.Raycast(point) is { } hit && hit.Transform.IsChildOf(target.Transform);

    /// <summary>Names what covers <paramref name="point"/>, for the report of a bot that cannot reach its target.</summary>
    public static string Cover(EngineRuntime runtime, Vector2 point) =>
        runtime.Events.Raycast(point) is { } hit ? PathOf(hit) : "nothing";

    private static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
