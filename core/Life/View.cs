namespace Core;

/// <summary>
/// A component naming the view its object and children work for; components find the nearest one on their object or
/// a parent. No concrete view exists in this program.
/// </summary>
/// <remarks>A view whose <see cref="Id"/> is "NotSet" deactivates its own object when it wakes.</remarks>
public abstract class View : BaseWorkerM
{
    /// <summary>Gets or sets the view's id.</summary>
    public abstract string Id { get; set; }

    /// <summary>Works out the view's id; nothing here.</summary>
    public virtual void FindId()
    {
    }

    /// <summary>Runs when the view wakes.</summary>
    protected virtual void Awaked()
    {
    }

    /// <summary>The wake handler: deactivates the object of a view whose id is "NotSet", then <see cref="Awaked"/>.</summary>
    protected override void OnWake()
    {
        if (!CanWork)
        {
            return;
        }

        if (Id == "NotSet")
        {
            SceneObject.SetActive(false);
        }

        Awaked();
    }
}
