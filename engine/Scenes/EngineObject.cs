namespace Engine.Scenes;

/// <summary>
/// The base of everything the engine can destroy: scene objects, their components and asset objects.
/// </summary>
/// <remarks>
/// Once destroyed, an object is no longer alive; <see cref="EngineObjectExtensions.IsAlive"/> is the one test
/// to use, and it also accepts null. Destruction is final: an object never comes back to life.
/// </remarks>
public abstract class EngineObject
{
    private string _name = "";

    /// <summary>Gets or sets the object's name, its identity in the game (compared exactly).</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>Gets a value telling whether the object was taken out by a destroy.</summary>
    internal bool IsDestroyed { get; private set; }

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <inheritdoc />
    public override string ToString() => Name;
}
