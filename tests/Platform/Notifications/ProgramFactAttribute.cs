using Tests.Engine.Desktop;

namespace Tests.Platform.Notifications;

/// <summary>A fact that runs a program: skipped when that program is not on the PATH (.ci/run installs it).</summary>
public sealed class ProgramFactAttribute : FactAttribute
{
    public ProgramFactAttribute(string program)
    {
        if (!WindowFactAttribute.OnPath(program))
        {
            Skip = $"{program} is not installed (.ci/run installs it)";
        }
    }
}
