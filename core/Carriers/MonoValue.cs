using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// A component carrier of one reactive value of type <typeparamref name="V"/>: it gives the value a place on a scene
/// object and forwards to it.
/// </summary>
/// <remarks>
/// <para>Writing <see cref="Value"/> or <see cref="ValueAdd"/> does nothing while <see cref="BaseWorkM.CanWork"/> is
/// false; reads, listeners, announcements and default resets still work.</para>
/// <para>The component initialises the value at its wake, or at the first dispatcher drain after its construction if
/// that comes first, and de-initialises it when destroyed; both reset the value to its editor value and drop every
/// listener. The debug set-up, which makes this component the value's host object, runs just before.</para>
/// </remarks>
/// <typeparam name="V">The value type.</typeparam>
public abstract class MonoValue<V> : MonoSave, ICall, IResetDefault
{
    /// <summary>Gets the held value.</summary>
    public abstract xValue<V> Node { get; }

    /// <summary>Gets the current value; sets it through the value's assignment while the component works.</summary>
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

    /// <summary>Adds to (or, for most kinds, sets) the value through the kind's adding while the component works.</summary>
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

    /// <summary>Copies the debug switch into the value's settings, makes this component its host and gives an empty key a unique id.</summary>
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
