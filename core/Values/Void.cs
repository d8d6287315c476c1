namespace Core;

/// <summary>
/// The empty value: the argument of listeners that only need to hear that something happened, such as the actions
/// scheduled on <see cref="MnThread"/>.
/// </summary>
public readonly struct Void : IEquatable<Void>
{
    /// <inheritdoc />
    public bool Equals(Void other) => true;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Void;

    /// <inheritdoc />
    public override int GetHashCode() => 0;

    /// <inheritdoc />
    public override string ToString() => "";

    /// <summary>Every empty value equals every other.</summary>
    public static bool operator ==(Void left, Void right) => true;

    /// <summary>No empty value differs from another.</summary>
    public static bool operator !=(Void left, Void right) => false;
}
