using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// A reactive value: a typed cell with a key, an editor value, a current value (optionally one per view id), ordered
/// typed and untyped listeners told of every change, a registry by key and a JSON form for saving.
/// </summary>
/// <remarks>
/// <para>Assigning <see cref="Value"/> asks <see cref="CanChange"/>, keeps display properties, stores the value under
/// <see cref="ViewCore.CurrentId"/> and tells the typed listeners of view "" (by ascending order key, each key in
/// registration order), then the untyped ones, then marks the value dirty for analytics. When the value replicates
/// (never in this program) the change goes to <see cref="ViewCore.RPC"/> instead.</para>
/// <para>The carrier initialises the value (<see cref="Init"/>) when it initialises and de-initialises it when it
/// ends; both reset the current value to the editor value and drop every listener without telling anyone, so
/// listeners register after the carrier has initialised. Everything runs on the main thread.</para>
/// </remarks>
/// <typeparam name="V">The value type.</typeparam>
[Serializable]
public abstract class xValue<V>
{
    private static readonly Dictionary<string, xValue<V>> globals = new(StringComparer.Ordinal);

    /// <summary>The value's settings (authored).</summary>
    public NodeSetting nodeSetting = new();

    /// <summary>The initial value set in the editor; never changed at run time.</summary>
    public V value = default!;

    private ValueBase<V> valueBase = new ValueSingle<V>();
    private bool isInit;
    private ActionSortedBase<V> actionSortedBase = new ActionSortedSingle<V>();
    private ActionSortedBase<object?> actionSortedBaseCall = new ActionSortedSingle<object?>();
    private bool analyticDirty;

    /// <summary>Gets the key (<see cref="NodeSetting.key"/>).</summary>
    public string Key => nodeSetting.Key;

    /// <summary>Gets or sets the default held by the value holder; writing it notifies nobody.</summary>
    public V ValueDefault
    {
        get => valueBase.valueDefault;
        set => valueBase.valueDefault = value;
    }

    /// <summary>Gets whether the value is initialised.</summary>
    public bool IsInit => isInit;

    /// <summary>Gets or sets the flag every notification sets; analytics reads and clears it.</summary>
    public bool AnalyticDirty
    {
        get => analyticDirty;
        set => analyticDirty = value;
    }

    /// <summary>Gets the holder of the current value(s): one per view id when <see cref="NodeSetting.isMulti"/> was set at initialisation.</summary>
    internal ValueBase<V> Holder => valueBase;

    /// <summary>Gets the typed listeners.</summary>
    internal ActionSortedBase<V> TypedListeners => actionSortedBase;

    /// <summary>Gets the untyped listeners.</summary>
    internal ActionSortedBase<object?> UntypedListeners => actionSortedBaseCall;

    /// <summary>Gets the text form of the value; the generic form is the value's ordinary text conversion.</summary>
    public virtual string ValueToString => Value?.ToString() ?? "";

    /// <summary>Gets or sets the current value under the current view id; see the class remarks for what writing does.</summary>
    public virtual V Value
    {
        get => valueBase.ValueGet(ViewCore.currentId);
        set
        {
            if (!CanChange(value))
            {
                return;
            }

            KeepProperties(value);
            valueBase.ValueSet(value, ViewCore.currentId);
            if (!nodeSetting.UseRpc || ViewCore.inRpc || !ViewCore.isMy)
            {
                CallClient();
            }
            else
            {
                Call();
            }
        }
    }

    /// <summary>Sets the value; numeric and text kinds add to or append to the current value instead.</summary>
    public virtual V ValueAdd
    {
        set => Value = value;
    }

    /// <summary>
    /// Gets the JSON form: nothing when the value is null or equals its default, otherwise a JSON node of the value.
    /// Sets the value from a JSON node, or from a string node holding a JSON value, through the assignment; nothing or
    /// a JSON null changes nothing, and a form that cannot be converted throws before anything is stored.
    /// </summary>
    public virtual JToken? SerializedObject
    {
        get
        {
            var current = Value;
            if (current is null || EqualityComparer<V>.Default.Equals(current, ValueDefault))
            {
                return null;
            }

            return JToken.FromObject(current);
        }

        set
        {
            if (value is null || value.Type == JTokenType.Null)
            {
                return;
            }

            var node = value;
            if (node.Type == JTokenType.String && typeof(V) != typeof(string))
            {
                node = JToken.Parse(node.Value<string>()!);
            }

            Value = node.ToObject<V>()!;
        }
    }

    /// <summary>Gets the JSON form used by name-keyed views of the data; the same as <see cref="SerializedObject"/>.</summary>
    public virtual JToken? SerializedObjectName => SerializedObject;

    /// <summary>Gets the value as an untyped object.</summary>
    public virtual object? AnalyticObject => Value;

    /// <summary>Gets the analytics text: <see cref="ValueToString"/> unless a kind says otherwise.</summary>
    public virtual string AnalyticString => ValueToString;

    /// <summary>Gets the analytics number: 0 unless a kind says otherwise.</summary>
    public virtual double AnalyticDigit => 0;

    private string HostName => nodeSetting.HostObject?.Name ?? "";

    /// <summary>Gets the value registered under <paramref name="key"/>; an unknown key is logged and the default instance (key "") is returned.</summary>
    public static xValue<V>? GetGlobal(string key)
    {
        if (!globals.ContainsKey(key))
        {
            xLogger.LogError(null, "Globals:GetFail:" + key);
            key = "";
        }

        return globals.GetValueOrDefault(key);
    }

    /// <summary>Creates the default editor value when a kind needs one; nothing here.</summary>
    public virtual void CreateDefault()
    {
    }

    /// <summary>Sets the default to <paramref name="valueNew"/> and assigns it under view "", restoring the current view id afterwards.</summary>
    public virtual void ValueDefaultReset(V valueNew)
    {
        ValueDefault = valueNew;
        var remembered = ViewCore.currentId;
        ViewCore.currentId = "";
        try
        {
            Value = ValueDefault;
        }
        finally
        {
            ViewCore.currentId = remembered;
        }
    }

    /// <summary>Returns the value to its current default.</summary>
    public virtual void ValueDefaultReset() => ValueDefaultReset(ValueDefault);

    /// <summary>
    /// Registers or unregisters an untyped listener; with <paramref name="onRegister"/> a new listener is also called
    /// once at once with the current value. <paramref name="worker"/> names the registering object and is not used.
    /// </summary>
    public virtual void ListenerCall(bool register, Action<object?> call, string viewId = "", int order = 0, bool onRegister = false, object? worker = null)
    {
        actionSortedBaseCall.Listener(register, call, viewId, order);
        if (register && onRegister)
        {
            call(Value);
        }
    }

    /// <summary>Tells whether <paramref name="valueNew"/> may be stored; always here.</summary>
    public virtual bool CanChange(V valueNew) => true;

    /// <summary>Tells whether <paramref name="valueNew"/> may be cached; always (nothing asks).</summary>
    public virtual bool CanCache(V valueNew) => true;

    /// <summary>Copies display properties onto <paramref name="valueNew"/> before it is stored; nothing here.</summary>
    public virtual void KeepProperties(V valueNew)
    {
    }

    /// <summary>Announces the current value again without changing it (locally, since nothing replicates).</summary>
    public virtual void Call()
    {
        if (!nodeSetting.UseRpc)
        {
            CallClient();
            return;
        }

        Replicate(":Call:");
    }

    /// <summary>Announces the current value to the first listener only.</summary>
    public virtual void CallFirst()
    {
        if (!nodeSetting.UseRpc)
        {
            CallClientFirst();
            return;
        }

        Replicate(":CallFirst:");
    }

    /// <summary>Announces the current value to the last listener only.</summary>
    public virtual void CallLast()
    {
        if (!nodeSetting.UseRpc)
        {
            CallClientLast();
            return;
        }

        Replicate(":CallLast:");
    }

    /// <summary>Initialises (true) or de-initialises (false) the value when <paramref name="init"/> differs from its state.</summary>
    public void Init(bool init)
    {
        if (init == isInit)
        {
            return;
        }

        isInit = init;
        OnInit(init);
    }

    /// <summary>Tells the typed, then the untyped listeners of view "" the current value, and marks the value dirty.</summary>
    public void CallClient()
    {
        LogDebug(":CallClient:");
        actionSortedBase.Invoke(Value, "");
        if (actionSortedBaseCall.HasListeners(""))
        {
            // The untyped listeners take the value boxed: skip the box when nobody listens that way.
            actionSortedBaseCall.Invoke(Value, "");
        }

        analyticDirty = true;
    }

    /// <summary>Tells the first typed and the first untyped listener of view "" the current value.</summary>
    public void CallClientFirst()
    {
        LogDebug(":CallClientFirst:");
        actionSortedBase.InvokeFirst(Value, "");
        if (actionSortedBaseCall.HasListeners(""))
        {
            // The untyped listeners take the value boxed: skip the box when nobody listens that way.
            actionSortedBaseCall.InvokeFirst(Value, "");
        }

        analyticDirty = true;
    }

    /// <summary>Tells the last typed and the last untyped listener of view "" the current value.</summary>
    public void CallClientLast()
    {
        LogDebug(":CallClientLast:");
        actionSortedBase.InvokeLast(Value, "");
        if (actionSortedBaseCall.HasListeners(""))
        {
            // The untyped listeners take the value boxed: skip the box when nobody listens that way.
            actionSortedBaseCall.InvokeLast(Value, "");
        }

        analyticDirty = true;
    }

    /// <summary>
    /// Registers or unregisters a typed listener; with <paramref name="onRegister"/> a new listener is also called once
    /// at once with the current value. <paramref name="worker"/> names the registering object and is not used.
    /// </summary>
    public void Listener(bool register, Action<V> call, string viewId = "", int order = 0, bool onRegister = false, object? worker = null)
    {
        actionSortedBase.Listener(register, call, viewId, order);
        if (register && onRegister)
        {
            call(Value);
        }
    }

    /// <summary>Puts a new value holder in place: one value per view id when <see cref="NodeSetting.isMulti"/> is set.</summary>
    public void CleanValue() => valueBase = nodeSetting.isMulti ? new ValueMulti<V>() : new ValueSingle<V>();

    /// <summary>Drops every listener by putting new typed and untyped lists in place.</summary>
    public void CleanListener()
    {
        if (nodeSetting.isMulti)
        {
            actionSortedBase = new ActionSortedMulti<V>();
            actionSortedBaseCall = new ActionSortedMulti<object?>();
        }
        else
        {
            actionSortedBase = new ActionSortedSingle<V>();
            actionSortedBaseCall = new ActionSortedSingle<object?>();
        }
    }

    /// <summary>Registers this value under its key; a key already taken is logged and this value replaces the older one.</summary>
    public void Globalize()
    {
        if (globals.ContainsKey(Key))
        {
            FrameworkLog.Warning(nodeSetting.HostObject, string.Format(CultureInfo.InvariantCulture, "Globals:Override:{0}:type:{1}", Key, typeof(V).Name));
        }

        globals[Key] = this;
    }

    /// <summary>Forgets every registered value of this value type (tests share the registry).</summary>
    internal static void ResetGlobals() => globals.Clear();

    /// <summary>Resets the value to the editor value with fresh holder and listener lists; the same for initialising and de-initialising.</summary>
    protected virtual void OnInit(bool init)
    {
        CreateDefault();
        CleanValue();
        CleanListener();
        ValueDefault = value;
        valueBase.ValueSet(value, "");
    }

    private void Replicate(string step)
    {
        if (nodeSetting.CanDebug)
        {
            FrameworkLog.Info(nodeSetting.HostObject, HostName + step + ViewCore.currentId + ":" + ValueToString);
        }

        ViewCore.RPC(nodeSetting.rpcTarget, Key, SerializedObject?.ToString(Formatting.None) ?? "null");
    }

    private void LogDebug(string step)
    {
        if (nodeSetting.CanDebug)
        {
            FrameworkLog.Info(nodeSetting.HostObject, HostName + step + ValueToString);
        }
    }
}
