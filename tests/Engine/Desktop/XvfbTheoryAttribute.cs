using Xunit;

namespace Tests.Engine.Desktop;

/// <summary>A theory whose cases each start their own <see cref="VirtualDisplay"/>: skipped when Xvfb is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!WindowFactAttribute.OnPath("Xvfb"))
        {
            Skip = "Xvfb is not installed (.ci/run installs it)";
        }
    }
}
