namespace Engine.Scenes;

/// <summary>
/// Marks a non-public field of a component as authored data: instantiating a template copies it,
/// like a public field. Fields without it (and not public) are run-time state and start at their defaults.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class AuthoredAttribute : Attribute;
