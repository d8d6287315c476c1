using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// The parameters an animation reads: named booleans, integers, floats and triggers. Setting one raises
/// <see cref="ParameterChanged"/> with its name, so a component that animates can follow; a trigger stays set
/// until something consumes it with <see cref="ConsumeTrigger"/> or it is reset.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);

    /// <summary>Raised after a parameter was set, with its name.</summary>
    public event Action<string>? ParameterChanged;

    /// <summary>Gets or sets the playback speed multiplier read by animating components.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Sets a boolean parameter.</summary>
    public void SetBool(string name, bool value)
    {
        _bools[name] = value;
        ParameterChanged?.Invoke(name);
    }

    /// <summary>Gets a boolean parameter (false when never set).</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(string name, int value)
    {
        _ints[name] = value;
        ParameterChanged?.Invoke(name);
    }

    /// <summary>Gets an integer parameter (0 when never set).</summary>
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        ParameterChanged?.Invoke(name);
    }

    /// <summary>Gets a float parameter (0 when never set).</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets a trigger; it stays set until consumed or reset.</summary>
    public void SetTrigger(string name)
    {
        _triggers.Add(name);
        ParameterChanged?.Invoke(name);
    }

    /// <summary>Clears a trigger without it being consumed.</summary>
    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>Gets whether a trigger is set.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Clears a trigger and tells whether it was set.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);
}
