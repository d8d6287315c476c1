using System.Globalization;
using Engine.Hosting;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// A group of values saved and loaded together: a reactive value whose content is the list of its members
/// (<see cref="ObjectGroup"/>). Its JSON form is { "Values": { member key: member form, … } }, holding only the members
/// that have a form, and nothing when none has; a nested group contributes its own whole saved form.
/// </summary>
/// <remarks>
/// <para>Loading hands each member, in member order, the node found under its key (else under its name) in the
/// "Values" object (or in the object itself, so a flat object of member keys is read too); a member that finds nothing
/// keeps its value, and every member that receives a different value tells its listeners at once. A member that cannot
/// take its node ends the distribution: the members before it keep what they received, the rest keep their values, and
/// the failure, naming the member, goes to the caller (the carrier's loading logs it).</para>
/// <para>An untyped listener of the group is registered on every member, so it hears each member's changes. The group
/// itself never notifies: <see cref="Call"/> only replicates, which nothing does in this program.</para>
/// </remarks>
[Serializable]
public class ValueGroup : xValue<ObjectGroup>, ICall
{
    private const string ValuesMember = "Values";

    private static bool _defaultRegistered;

    /// <summary>Creates a group with an empty member list.</summary>
    public ValueGroup() => value = new ObjectGroup();

    /// <summary>Gets the members that save and load, in member order (none before initialisation).</summary>
    public IReadOnlyList<ISerializableObject> Members => Value?.SerializableMembers ?? [];

    /// <summary>
    /// Gets the unprotected form { "Values": { … } }, or nothing when no member has a form. Sets the members from such
    /// a form (a JSON object node, or a string node holding its text); nothing, JSON null or blank text changes nothing.
    /// </summary>
    /// <exception cref="JsonReaderException">The given form is not a JSON object, or its "Values" member is not one.</exception>
    /// <exception cref="JsonException">A member could not take its node; the message names it.</exception>
    public virtual JToken? SerializedObjectRaw
    {
        get
        {
            var values = new JObject();
            foreach (var member in Members)
            {
                var form = member.SerializedObjectRaw;
                if (form is null)
                {
                    continue;
                }

                if (values.ContainsKey(member.Key))
                {
                    // Two members under one key is a set-up error; the first keeps the slot.
                    xLogger.LogError(nodeSetting.HostObject, HostName + ":SerializedObject:DuplicateKey:" + member.Key);
                    continue;
                }

                // A copy, so that the saved tree never adopts a member's live node.
                values.Add(member.Key, form.DeepClone());
            }

            if (values.Count == 0)
            {
                return null;
            }

            var saved = new JObject { [ValuesMember] = values };
            LogDebug("{0}:SerializedObject:Get:CurrentId:{1}:jObject:{2}", saved);
            return saved;
        }

        set
        {
            if (!HasContent(value))
            {
                return;
            }

            LogDebug("{0}:SerializedObject:Set:CurrentId:{1}:jObject:{2}", value);
            if (nodeSetting.UseRpc && !ViewCore.inRpc && ViewCore.isMy)
            {
                LogDebugLine(":RPC:CurrentId:" + ViewCore.currentId);
                ViewCore.RPC(nodeSetting.rpcTarget, Key, value.ToString(Formatting.None));
                return;
            }

            var form = AsObject(value, "The group's form is not a JSON object.");
            JObject source;
            if (!form.TryGetValue(ValuesMember, out var values))
            {
                source = form;
            }
            else
            {
                source = values as JObject ?? throw new JsonReaderException("The group's \"Values\" member is not a JSON object.");
            }

            LogDebugLine(":Distribute:CurrentId:" + ViewCore.currentId);
            Distribute(source);
        }
    }

    /// <summary>Gets or sets the group's saved form: the unprotected form here; protected groups wrap it.</summary>
    public override JToken? SerializedObject
    {
        get => SerializedObjectRaw;
        set => SerializedObjectRaw = value;
    }

    /// <summary>Gets an object mapping each member's name to its name-keyed form (JSON null when it has none); nothing reads it here.</summary>
    public override JToken? SerializedObjectName
    {
        get
        {
            var result = new JObject();
            foreach (var member in Members)
            {
                result[member.Name] = member.SerializedObjectName?.DeepClone() ?? JValue.CreateNull();
            }

            LogDebug("{0}:SerializedObjectName:Get:CurrentId:{1}:jObject:{2}", result);
            return result;
        }
    }

    /// <summary>Gets whether the group's debug lines leave its content out (encrypted groups).</summary>
    protected virtual bool HidesContent => false;

    /// <summary>Gets the name of the group's carrier, which opens its log lines.</summary>
    protected string HostName => nodeSetting.HostObject?.Name ?? "";

    /// <summary>Registers the group's default instance under the empty key before the first scene loads; once.</summary>
    [RunAtStartup(StartupStage.BeforeSceneLoad)]
    public static void SetDefaultGlobal()
    {
        if (_defaultRegistered)
        {
            return;
        }

        _defaultRegistered = true;
        var group = new ValueGroup();
        group.Init(true);
        group.Globalize();
    }

    /// <summary>Registers or unregisters an untyped listener on every member that takes one (nested groups pass it on).</summary>
    public override void ListenerCall(bool register, Action<object?> call, string viewId = "", int order = 0, bool onRegister = false, object? worker = null)
    {
        foreach (var member in Value?.CallMembers ?? [])
        {
            member.ListenerCall(register, call, viewId, order, onRegister, worker);
        }
    }

    /// <summary>Returns every member that can be reset to its default, resolved from the member list now.</summary>
    public override void ValueDefaultReset()
    {
        foreach (var member in Value?.Resolve<IResetDefault>() ?? [])
        {
            member.ValueDefaultReset();
        }
    }

    /// <summary>Hands the group's form to replication when it replicates (never here); it never notifies listeners.</summary>
    public override void Call()
    {
        LogDebugLine(":Call:CurrentId:" + ViewCore.currentId);
        if (nodeSetting.UseRpc)
        {
            ViewCore.RPC(nodeSetting.rpcTarget, Key, ExtNewtonsoft.ToJsonString(SerializedObject));
        }
    }

    /// <summary>Forgets that the default instance was registered (tests empty the registry).</summary>
    internal static void ResetDefaultGlobal() => _defaultRegistered = false;

    /// <summary>Gets the compact text a protected group signs or encrypts: "null" for no form.</summary>
    internal static string Compact(JToken? form) => ExtNewtonsoft.ToJsonString(form);

    /// <summary>Tells whether a given form carries anything: not nothing, not JSON null, not blank text.</summary>
    internal static bool HasContent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] JToken? form) =>
        KindJson.HasContent(form) && !(form.Type == JTokenType.String && string.IsNullOrWhiteSpace((string?)form));

    /// <summary>Reads a form as a JSON object: the node itself, or the object a string node's text holds.</summary>
    /// <exception cref="JsonReaderException">It is neither.</exception>
    internal static JObject AsObject(JToken form, string notAnObject)
    {
        if (form is JObject obj)
        {
            return obj;
        }

        if (form.Type == JTokenType.String)
        {
            return KindJson.Parse((string)form!) as JObject ?? throw new JsonReaderException(notAnObject);
        }

        throw new JsonReaderException(notAnObject);
    }

    /// <summary>Resets the value as every value does, then gives the member list the value's host and switch and resolves it.</summary>
    protected override void OnInit(bool init)
    {
        value ??= new ObjectGroup();
        base.OnInit(init);
        value.HostObject = nodeSetting.HostObject;
        value.CanDebug = nodeSetting.CanDebug;
        value.Init(init);
    }

    private void Distribute(JObject source)
    {
        foreach (var member in Members)
        {
            if (!source.TryGetValue(member.Key, out var node) && !source.TryGetValue(member.Name, out node))
            {
                continue;
            }

            try
            {
                member.SerializedObjectRaw = node;
            }
            catch (GroupLoadException nested)
            {
                throw nested.Within(HostName, member.Key, HidesContent);
            }
            catch (Exception ex)
            {
                throw GroupLoadException.ForMember(HostName, member.Key, ex, HidesContent);
            }
        }
    }

    private void LogDebug(string format, JToken form)
    {
        if (nodeSetting.CanDebug)
        {
            var content = HidesContent ? "(hidden)" : form.ToString(Formatting.None);
            FrameworkLog.Info(nodeSetting.HostObject, string.Format(CultureInfo.InvariantCulture, format, HostName, ViewCore.currentId, content));
        }
    }

    private void LogDebugLine(string step)
    {
        if (nodeSetting.CanDebug)
        {
            FrameworkLog.Info(nodeSetting.HostObject, HostName + step);
        }
    }
}
