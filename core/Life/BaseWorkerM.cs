using Engine.Scenes;

namespace Core;

/// <summary>
/// A framework component that works for a view: its hooks run under <see cref="ViewId"/>, taken from the nearest
/// <see cref="View"/> on its object or a parent when there is one (there is none in this program, so the id stays "").
/// </summary>
public abstract class BaseWorkerM : BaseWorkM, BaseWorkerI
{
    [Authored]
    private bool isMy = true;

    [Authored]
    private string viewId = "";

    private View? view;

    /// <summary>Gets whether the component's view belongs to the local user.</summary>
    public bool IsMy => isMy;

    /// <summary>Gets or sets the view id the component's hooks run under.</summary>
    public virtual string ViewId
    {
        get => viewId;
        set => viewId = value ?? "";
    }

    /// <summary>
    /// Looks for the nearest view on the object or its parents when none is remembered (or it was destroyed); with a
    /// view, asks it for its id and copies its id and its local-user flag.
    /// </summary>
    public virtual void FindView()
    {
        if (!view.IsAlive() && SceneObject is not null)
        {
            view = SceneObject.GetComponentInParent<View>();
        }

        if (view.IsAlive())
        {
            view!.FindId();
            viewId = view.Id ?? "";
            isMy = view.IsMy;
        }
    }

    /// <summary>Checks the component's set-up; nothing here.</summary>
    public virtual void CheckErrors()
    {
    }
}
