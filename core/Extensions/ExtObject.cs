using Engine.Scenes;

namespace Core;

/// <summary>Null tests that treat a destroyed engine object as nothing.</summary>
public static class ExtObject
{
    /// <summary>Gets the object's hash code, or 0 for nothing (or a destroyed engine object).</summary>
    public static int xHashCode(this object? value) => value.IsNull() ? 0 : value!.GetHashCode();

    /// <summary>Tells whether there is nothing: null, or an engine object that was destroyed.</summary>
    public static bool IsNull(this object? value) => value is null || (value is EngineObject engineObject && !engineObject.IsAlive());
}
