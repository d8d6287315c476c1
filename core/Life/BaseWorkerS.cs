namespace Core;

/// <summary>A framework asset that works for a view id; assets have no place in the scene, so no view is looked for.</summary>
public abstract class BaseWorkerS : BaseWorkS, BaseWorkerI
{
    private readonly bool isMy = true;
    private string viewId = "";

    /// <summary>Gets whether the asset's view belongs to the local user.</summary>
    public bool IsMy => isMy;

    /// <summary>Gets or sets the view id the asset's hooks run under.</summary>
    public virtual string ViewId
    {
        get => viewId;
        set => viewId = value ?? "";
    }

    /// <summary>Does nothing: assets have no place in the scene.</summary>
    public virtual void FindView()
    {
    }

    /// <summary>Checks the asset's set-up; nothing here.</summary>
    public virtual void CheckErrors()
    {
    }
}
