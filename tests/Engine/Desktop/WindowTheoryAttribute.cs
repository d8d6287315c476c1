using Xunit;

namespace Tests.Engine.Desktop;

/// <summary>A theory that needs a window: skipped, as a <see cref="WindowFactAttribute"/> is, when there is no X display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = new WindowFactAttribute().Skip;
}
