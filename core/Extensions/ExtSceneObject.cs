using Engine.Scenes;

namespace Core;

/// <summary>Helpers on scene objects.</summary>
public static class ExtSceneObject
{
    /// <summary>Flips the object's own active flag.</summary>
    public static void ToggleActive(this SceneObject? obj)
    {
        if (obj.IsAlive())
        {
            obj!.SetActive(!obj.ActiveSelf);
        }
    }

    /// <summary>
    /// Finds a descendant by exact name as <see cref="ExtTransform.FindChildDeep"/> does (an error line when absent)
    /// and returns its scene object.
    /// </summary>
    public static SceneObject? FindChildDeep(this SceneObject? obj, string name) => obj?.Transform.FindChildDeep(name)?.SceneObject;
}
