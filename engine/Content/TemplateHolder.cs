using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Content;

/// <summary>
/// Keeps templates built in code: one inactive object kept across scene changes, whose active children are the
/// templates, each registered with the content library under its path.
/// </summary>
/// <remarks>
/// The holder being inactive keeps its templates from waking, while the copies <see cref="EngineRuntime.Instantiate"/>
/// makes of them come out active and run their set-up. A runtime gets each holder once: a second call with the same
/// holder name finds the first holder and builds nothing.
/// </remarks>
public static class TemplateHolder
{
    /// <summary>Makes the holder named <paramref name="holderName"/> unless the runtime has it, and registers each template built under it.</summary>
    /// <param name="runtime">The runtime whose scene keeps the holder and whose content library gets the templates.</param>
    /// <param name="holderName">The holder object's name, unique per set of templates.</param>
    /// <param name="templates">Each template's resource path and the builder that makes it under the holder's transform.</param>
    /// <returns>The holder, new or found.</returns>
    public static SceneObject Register(
        EngineRuntime runtime, string holderName, params (string Path, Func<Transform, SceneObject> Build)[] templates)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentException.ThrowIfNullOrEmpty(holderName);
        ArgumentNullException.ThrowIfNull(templates);
        foreach (var root in runtime.Scene.PersistentRoots)
        {
            if (root.Name == holderName && root.IsAlive())
            {
                return root;
            }
        }

        var holder = runtime.CreateObject(holderName, active: false);
        runtime.KeepAcrossScenes(holder);
        foreach (var (path, build) in templates)
        {
            runtime.Content.RegisterTemplate(path, build(holder.Transform));
        }

        return holder;
    }
}
