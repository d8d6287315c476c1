using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// The root of the component carriers: a scene component that answers the small interfaces through which groups,
/// bound components and analytics reach a value without knowing its type. At this level nothing holds a value, so
/// every answer is empty.
/// </summary>
/// <remarks>
/// The component initialises at its wake, or at the first dispatcher drain after its construction if that comes first,
/// and de-initialises when it is destroyed; see <see cref="BaseInitM"/>. Its name is its scene object's name.
/// </remarks>
public abstract class MonoBase : BaseInitM, ISerializableObject, IRpc, IAnalyticObject
{
    /// <summary>Gets the key; empty at this level.</summary>
    public virtual string Key => "";

    /// <summary>Gets the value's text form; empty at this level.</summary>
    public virtual string ValueToString => "";

    /// <summary>Sets whether the value replicates; nothing at this level.</summary>
    public virtual bool UseRpc
    {
        set
        {
        }
    }

    /// <summary>Sets the replication target; nothing at this level.</summary>
    public virtual string? RpcTarget
    {
        set
        {
        }
    }

    /// <summary>Gets or sets the value's JSON form; nothing at this level.</summary>
    public virtual JToken? SerializedObjectRaw
    {
        get => null;
        set
        {
        }
    }

    /// <summary>Gets or sets the JSON form: the same as <see cref="SerializedObjectRaw"/>.</summary>
    public virtual JToken? SerializedObject
    {
        get => SerializedObjectRaw;
        set => SerializedObjectRaw = value;
    }

    /// <summary>Gets the JSON form used by name-keyed views of the data; nothing at this level.</summary>
    public virtual JToken? SerializedObjectName => null;

    /// <summary>Gets or sets the value's analytics flag; false and ignored at this level.</summary>
    public virtual bool AnalyticDirty
    {
        get => false;
        set
        {
        }
    }

    /// <summary>Gets the value as an untyped object; nothing at this level.</summary>
    public virtual object? AnalyticObject => null;

    /// <summary>Gets the value's analytics text; <see cref="ValueToString"/> at this level.</summary>
    public virtual string AnalyticString => ValueToString;

    /// <summary>Gets the value's analytics number; 0 at this level.</summary>
    public virtual double AnalyticDigit => 0;

    /// <summary>The editor's "Key = Name": sets the key to the scene object's name while editing; nothing at run time.</summary>
    public virtual void KeyName()
    {
    }

    /// <summary>The editor's "Key = Guid": sets the key to a new unique id while editing; nothing at run time.</summary>
    public virtual void KeyGuid()
    {
    }

    /// <summary>Announces the current value again; nothing at this level.</summary>
    public virtual void Call()
    {
    }

    /// <summary>Announces the current value to the first listener; nothing at this level.</summary>
    public virtual void CallFirst()
    {
    }

    /// <summary>Announces the current value to the last listener; nothing at this level.</summary>
    public virtual void CallLast()
    {
    }

    /// <summary>Registers the value under its key; nothing at this level.</summary>
    public virtual void Globalize()
    {
    }

    /// <summary>Logs the name followed by ":ValueToString:" and the value's text (the editor's context menu).</summary>
    public void ValueToStringDebug() => FrameworkLog.Info(this, Name + ":ValueToString:" + ValueToString);
}
