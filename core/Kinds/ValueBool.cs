namespace Core;

/// <summary>A yes/no value: equal when the truth values agree.</summary>
[Serializable]
public sealed class ValueBool : xValueEqual<bool>
{
    /// <summary>Gets "Bool".</summary>
    public override string AnalyticString => "Bool";

    /// <summary>Gets 1 for true and 0 for false.</summary>
    public override double AnalyticDigit => Value ? 1 : 0;

    /// <inheritdoc />
    public override bool IsEqual(bool valueNew) => Value == valueNew;
}
