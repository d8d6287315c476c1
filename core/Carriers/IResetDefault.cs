namespace Core;

/// <summary>Something that can return its value to its default.</summary>
public interface IResetDefault
{
    /// <summary>Returns the value to its default, telling listeners when that is a change.</summary>
    void ValueDefaultReset();
}
