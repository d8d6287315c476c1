using System.Reflection;

namespace Engine.Hosting;

/// <summary>One method marked to run at a start-up stage, found in an assembly's metadata.</summary>
/// <remarks>A class rather than a tuple: start-up code over reference types runs precompiled, tuples would be compiled first.</remarks>
internal sealed class StartupHook(int token, StartupStage stage)
{
    public int Token { get; } = token;

    public StartupStage Stage { get; } = stage;

    /// <summary>Gets or sets the method once resolved from its assembly.</summary>
    public MethodBase? Method { get; set; }

    /// <summary>Gets or sets the name of the method's assembly, for the firing order.</summary>
    public string AssemblyName { get; set; } = "";
}
