/*
 * Measures one save and one load of a group of twenty integer nodes, once per protection mode.
 * Setup builds a headless runtime, loads the nodes and their group into it and saves once, so Load
 * finds stored data even if the Save benchmark never ran in that process. Both benchmarks work on
 * that one group.
 */
using BenchmarkDotNet.Attributes;
using Core;
using Engine.Scenes;
using Engine.Testing;

namespace Bench.Core;

/// <summary>Saving and loading a group of 20 values through the real SQLite store: plain, with a digest, encrypted.</summary>
[MemoryDiagnoser]
public class GroupSavingBenchmarks
{
    private HeadlessHost? _host;
    private NodeGroup? _group;
    private NodeInt[] _members = [];
    private int _round;

    [Params("plain", "digest", "cipher")]
    public string Protection { get; set; } = "plain";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var runtime = _host.Runtime;
        _members = new NodeInt[20];
        for (var i = 0; i < _members.Length; i++)
        {
            // Each member gets a key of its own, m0 to m19, so the twenty values stay distinct in
            // the group.
            _members[i] = runtime.LoadAsset(new NodeInt { Name = "m" + i, nodeValue = { nodeSetting = { key = "m" + i } } });
        }

        NodeGroup group = Protection switch
        {
            "digest" => new NodeGroupSHA256 { Name = "progress" },
            "cipher" => new NodeGroupCipher { Name = "progress" },
            _ => new NodeGroupBasic { Name = "progress" },
        };
        var value = (ValueGroup)group.Node;
        value.nodeSetting.key = "progress";
        value.value.arrayObject = [.. _members.Cast<EngineObject?>()];
        if (value is ValueGroupCrypto crypto)
        {
            crypto.cryptoVersion = [new CryptoVersion { keyEncrypt = "bench-phrase" }];
        }

        _group = runtime.LoadAsset(group);
        Save();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Save()
    {
        // The rising round gives each member a value other than its last, so no save repeats the
        // previous data: member 3 gets 4 in round 1 and 5 in round 2.
        _round++;
        for (var i = 0; i < _members.Length; i++)
        {
            _members[i].Value = _round + i;
        }

        _group!.Save();
    }

    [Benchmark]
    public void Load() => _group!.Load();
}
