namespace Core;

/// <summary>Something with a name: the engine object's name of a carrier.</summary>
public interface IName
{
    /// <summary>Gets the name.</summary>
    string Name { get; }
}
