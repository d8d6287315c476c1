namespace Core;

/// <summary>A framework object that works for a view: its view id and its set-up check.</summary>
public interface BaseWorkerI : IDebug
{
    /// <summary>Gets or sets the view id its hooks run under.</summary>
    string ViewId { get; set; }

    /// <summary>Checks the object's set-up.</summary>
    void CheckErrors();
}
