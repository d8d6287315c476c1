using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Controls a whole subtree at once: its opacity, whether the pointer reaches it, and whether its selectables react.
/// </summary>
/// <remarks>
/// <see cref="Alpha"/> multiplies the alpha of every graphic on this object and below (nested groups multiply).
/// With <see cref="BlocksRaycasts"/> false the pointer passes through the subtree to whatever lies under it; with
/// <see cref="Interactable"/> false the selectables below show as disabled and ignore the pointer (they still block it).
/// A disabled group has no effect.
/// </remarks>
public sealed class CanvasGroup : Component
{
    [Authored]
    private float _alpha = 1f;

    /// <summary>Gets or sets the opacity of the subtree, clamped to 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Gets or sets whether graphics in the subtree can be hit by the pointer.</summary>
    [field: Authored]
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Gets or sets whether selectables in the subtree react to the pointer.</summary>
    [field: Authored]
    public bool Interactable { get; set; } = true;

    /// <summary>Tells whether every enabled group on <paramref name="obj"/> and its ancestors allows interaction.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true, Interactable: false })
                {
                    return false;
                }
            }
        }

        return true;
    }
}
