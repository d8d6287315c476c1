using Core;

namespace Tests.Core.Values;

/// <summary>An int kind as the concrete kinds define one: exact equality, exact default, absolute difference below the threshold.</summary>
[Serializable]
public sealed class TestInt : xValueThreshold<int>
{
    public int InitCount;

    public override bool IsEqual(int valueNew) => Value == valueNew;

    public override bool IsDefault(int valueNew) => valueNew == ValueDefault;

    public override bool IsThreshold(int valueNew) => Math.Abs(valueNew - Value) < valueThreshold;

    protected override void OnInit(bool init)
    {
        InitCount++;
        base.OnInit(init);
    }
}
