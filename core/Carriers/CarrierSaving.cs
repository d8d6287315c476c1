using Engine.Storage;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>Saving, loading and deleting one carrier's entry in the engine's key-value store.</summary>
/// <remarks>
/// The entry is the compact JSON text of the carrier's JSON form ("null" when it has none). Loading decodes that
/// text back into a JSON node before handing it to the carrier, so a text value saved as the JSON string "\"a\""
/// loads as the text a; a stored text that is not JSON at all is handed over as a string node holding it.
/// </remarks>
internal static class CarrierSaving
{
    private const string NoForm = "null";

    /// <summary>Gets the text saved for <paramref name="carrier"/>: its compact JSON form, or "null".</summary>
    public static string SavedText(ISerializableObject carrier) => carrier.SerializedObjectRaw?.ToString(Formatting.None) ?? NoForm;

    /// <summary>
    /// Stores the saved text under the carrier's key; the store is not flushed. When the form cannot be built (a
    /// protected group that fails to encrypt, say) the failure is logged and the stored entry stays as it was.
    /// </summary>
    public static void Save(ISerializableObject carrier, KeyValueStore? store, object context)
    {
        if (store is null)
        {
            NoStore(carrier, context, ":Save:");
            return;
        }

        string text;
        try
        {
            text = SavedText(carrier);
        }
        catch (Exception ex)
        {
            xLogger.LogExceptionFormat(context, ex);
            return;
        }

        store.SetString(carrier.Key, text);
    }

    /// <summary>
    /// Reads the entry under the carrier's key, else under its name, and gives it to the carrier's JSON form; a missing
    /// entry or "null" changes nothing, and a form the value cannot take is logged and changes nothing.
    /// </summary>
    public static void Load(ISerializableObject carrier, KeyValueStore? store, object context)
    {
        if (store is null)
        {
            NoStore(carrier, context, ":Load:");
            return;
        }

        var text = store.HasKey(carrier.Key) ? store.GetString(carrier.Key, NoForm)
            : store.HasKey(carrier.Name) ? store.GetString(carrier.Name, NoForm)
            : NoForm;
        if (text == NoForm)
        {
            return;
        }

        try
        {
            // A protected group checks the text as it was stored: a lenient reader maps some edits (".25" for "0.25")
            // back onto the genuine values.
            carrier.SerializedObjectRaw = IsProtectedGroup(carrier) ? new JValue(text) : KindJson.ParseOrText(text);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            xLogger.LogExceptionFormat(context, ex);
        }
    }

    /// <summary>Removes the entry under the carrier's key when there is one; an entry under its name stays.</summary>
    public static void Delete(ISerializableObject carrier, KeyValueStore? store, object context)
    {
        if (store is null)
        {
            NoStore(carrier, context, ":Delete:");
            return;
        }

        if (store.HasKey(carrier.Key))
        {
            store.DeleteKey(carrier.Key);
        }
    }

    private static void NoStore(ISerializableObject carrier, object context, string step) =>
        xLogger.LogError(context, carrier.Name + step + "no engine runtime, so no store");

    private static bool IsProtectedGroup(ISerializableObject carrier) =>
        carrier is NodeGroup { Node: ValueGroupCrypto } or MonoGroup { Node: ValueGroupCrypto };
}
