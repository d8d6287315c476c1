using System.Text.Json.Serialization;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// An asset carrier of one reactive value of type <typeparamref name="V"/>: it gives the value a place among the
/// project's assets and forwards to it.
/// </summary>
/// <remarks>
/// <para>Writing <see cref="Value"/> or <see cref="ValueAdd"/> does nothing while <see cref="BaseWorkS.CanWork"/> is
/// false; reads, listeners, announcements and default resets still work.</para>
/// <para>Loading the asset initialises the value, which resets it to its editor value and drops every listener, so a
/// value starts every run from its editor value unless something loads it; unloading de-initialises it the same way.
/// After initialising, the debug set-up makes this asset the value's host object.</para>
/// <para>A data asset authors the held value (the concrete carrier's <c>nodeValue</c>); the run-time accessors here
/// are left out of the asset's JSON.</para>
/// </remarks>
/// <typeparam name="V">The value type.</typeparam>
public abstract class NodeValue<V> : NodeSave, ICall, IResetDefault
{
    /// <summary>Gets the held value.</summary>
    [JsonIgnore]
    public abstract xValue<V> Node { get; }

    /// <summary>Gets the current value; sets it through the value's assignment while the asset works.</summary>
    [JsonIgnore]
    public V Value
    {
        get => Node.Value;
        set
        {
            if (CanWork)
            {
                Node.Value = value;
            }
        }
    }

    /// <summary>Adds to (or, for most kinds, sets) the value through the kind's adding while the asset works.</summary>
    [JsonIgnore]
    public V ValueAdd
    {
        set
        {
            if (CanWork)
            {
                Node.ValueAdd = value;
            }
        }
    }

    /// <summary>Gets or sets the value's default; writing it notifies nobody.</summary>
    [JsonIgnore]
    public V ValueDefault
    {
        get => Node.ValueDefault;
        set => Node.ValueDefault = value;
    }

    /// <inheritdoc />
    public override string Key => Node.Key;

    /// <inheritdoc />
    public override string ValueToString => Node.ValueToString;

    /// <inheritdoc />
    public override bool UseRpc
    {
        set => Node.nodeSetting.UseRpc = value;
    }

    /// <inheritdoc />
    public override string? RpcTarget
    {
        set => Node.nodeSetting.RpcTarget = value;
    }

    /// <summary>Gets or sets the value's JSON form, as its kind writes and reads it.</summary>
    [JsonIgnore]
    public override JToken? SerializedObjectRaw
    {
        get => Node.SerializedObject;
        set => Node.SerializedObject = value;
    }

    /// <inheritdoc />
    public override JToken? SerializedObjectName => Node.SerializedObjectName;

    /// <inheritdoc />
    public override bool AnalyticDirty
    {
        get => Node.AnalyticDirty;
        set => Node.AnalyticDirty = value;
    }

    /// <inheritdoc />
    public override object? AnalyticObject => Node.AnalyticObject;

    /// <inheritdoc />
    public override string AnalyticString => Node.AnalyticString;

    /// <inheritdoc />
    public override double AnalyticDigit => Node.AnalyticDigit;

    /// <summary>Sets the default to <paramref name="valueNew"/> and returns the value to it, telling listeners of a real change.</summary>
    public void ValueDefaultReset(V valueNew) => Node.ValueDefaultReset(valueNew);

    /// <summary>Returns the value to its default, telling listeners of a real change.</summary>
    public virtual void ValueDefaultReset() => Node.ValueDefaultReset();

    /// <summary>Registers or unregisters a typed listener of the value; see <see cref="xValue{V}.Listener"/>.</summary>
    public void Listener(bool register, Action<V> call, string viewId = "", int order = 0, bool onRegister = false, object? worker = null) =>
        Node.Listener(register, call, viewId, order, onRegister, worker);

    /// <summary>Registers or unregisters an untyped listener of the value; see <see cref="xValue{V}.ListenerCall"/>.</summary>
    public virtual void ListenerCall(bool register, Action<object?> call, string viewId = "", int order = 0, bool onRegister = false, object? worker = null) =>
        Node.ListenerCall(register, call, viewId, order, onRegister, worker);

    /// <summary>Drops every listener of the value.</summary>
    public void CleanListener() => Node.CleanListener();

    /// <inheritdoc />
    public override void Call() => Node.Call();

    /// <inheritdoc />
    public override void CallFirst() => Node.CallFirst();

    /// <inheritdoc />
    public override void CallLast() => Node.CallLast();

    /// <inheritdoc />
    public override void Globalize() => Node.Globalize();

    /// <summary>Copies the debug switch into the value's settings, makes this asset its host and gives an empty key a unique id.</summary>
    protected override void SetDebug()
    {
        base.SetDebug();
        var setting = Node.nodeSetting;
        setting.CanDebug = CanDebug;
        setting.HostObject = this;
        if (Key.Length == 0)
        {
            KeyGuid();
        }
    }

    /// <summary>Initialises or de-initialises the held value.</summary>
    protected override void OnInit(bool init) => Node.Init(init);
}
