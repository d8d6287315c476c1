using Core;

namespace Tests.Core.Values;

/// <summary>A kind that never compares: every assignment notifies.</summary>
[Serializable]
public sealed class TestPlain : xValue<int>
{
}
