using BenchmarkDotNet.Attributes;
using Core;

namespace Bench.Core;

/// <summary>Writing a reactive value that three listeners hear: time and bytes per assignment (goal: none).</summary>
[MemoryDiagnoser]
public class ValueAssignmentBenchmarks
{
    private readonly ValueInt _value = new();
    private int _next;
    private long _heard;

    [GlobalSetup]
    public void Setup()
    {
        _value.Init(true);
        _value.Listener(true, v => _heard += v, order: 0);
        _value.Listener(true, v => _heard -= 1, order: 5);
        _value.Listener(true, v => _heard ^= v, order: -3);
    }

    [Benchmark]
    public long AssignWithThreeListeners()
    {
        _value.Value = ++_next;
        return _heard;
    }
}
