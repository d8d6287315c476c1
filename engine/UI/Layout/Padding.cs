namespace Engine.UI.Layout;

/// <summary>Space kept free inside a rectangle's edges, in local units.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    /// <summary>Creates the same padding on every side.</summary>
    public static Padding Uniform(float value) => new(value, value, value, value);
}
