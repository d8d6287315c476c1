using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// A carrier whose value has a JSON form: what groups save and load for each member without knowing its type.
/// </summary>
public interface ISerializableObject : IKey, IName
{
    /// <summary>
    /// Gets the value's JSON form, or null when it has none (it equals its default, for most kinds); sets the value
    /// from a JSON node, or from a string node holding a JSON text, as the value's kind reads it.
    /// </summary>
    JToken? SerializedObjectRaw { get; set; }

    /// <summary>Gets the JSON form used by name-keyed views of the data.</summary>
    JToken? SerializedObjectName { get; }
}
