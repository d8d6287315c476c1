namespace Engine.Hosting;

/// <summary>
/// Marks a static parameterless method to be called at a start-up stage. Methods of one stage run in the order
/// of their assembly name, type name and method name, so the order does not depend on reflection's whims.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class RunAtStartupAttribute(StartupStage stage) : Attribute
{
    /// <summary>Gets the stage at which the method runs.</summary>
    public StartupStage Stage { get; } = stage;
}
