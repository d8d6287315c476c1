using Engine.Scenes;

namespace Core;

/// <summary>
/// Resolves a content list of engine objects to the objects behind them that implement an interface.
/// </summary>
/// <remarks>
/// A scene object gives its components that implement the interface, in component order; a component gives those of
/// its scene object; any other object (an asset) gives itself when it implements the interface. Destroyed objects and
/// components give nothing.
/// </remarks>
public static class ExtGetGeneric
{
    /// <summary>
    /// Resolves every entry of <paramref name="array"/> in order; a missing entry is reported as the error
    /// "GetGenericsArray:null:{0}:index:{1}" ({0} = the name of <paramref name="host"/>, {1} = the entry's index) and skipped.
    /// </summary>
    /// <typeparam name="I">The interface the results implement.</typeparam>
    /// <param name="array">The content list; nothing gives an empty result.</param>
    /// <param name="host">The object that owns the list, named in error lines and used as their context.</param>
    public static I[] GetGenericsArray<I>(this IReadOnlyList<EngineObject?>? array, EngineObject? host)
        where I : class
    {
        if (array is null || array.Count == 0)
        {
            return [];
        }

        var result = new List<I>();
        for (var i = 0; i < array.Count; i++)
        {
            var entry = array[i];
            if (!entry.IsAlive())
            {
                xLogger.LogError(host, "GetGenericsArray:null:" + host?.Name + ":index:" + i);
                continue;
            }

            AddGenerics(entry!, result);
        }

        return [.. result];
    }

    /// <summary>Resolves one object as <see cref="GetGenericsArray"/> resolves each entry; nothing gives an empty result.</summary>
    public static I[] GetGenerics<I>(this EngineObject? obj)
        where I : class
    {
        if (!obj.IsAlive())
        {
            return [];
        }

        var result = new List<I>();
        AddGenerics(obj!, result);
        return [.. result];
    }

    private static void AddGenerics<I>(EngineObject obj, List<I> result)
        where I : class
    {
        var owner = obj switch
        {
            SceneObject sceneObject => sceneObject,
            Component component => component.SceneObject,
            _ => null,
        };

        if (owner is null)
        {
            if (obj is I self)
            {
                result.Add(self);
            }

            return;
        }

        foreach (var component in owner.Components)
        {
            if (component is I match && component.IsAlive())
            {
                result.Add(match);
            }
        }
    }
}
