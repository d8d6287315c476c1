using Xunit;

namespace Tests.Engine.Desktop;

/// <summary>Raylib keeps one window and one sound device per process: tests that touch it run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class RaylibCollection
{
    public const string Name = "Raylib";
}
