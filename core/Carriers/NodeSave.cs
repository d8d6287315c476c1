using Engine.Assets;
using Engine.Runtime;

namespace Core;

/// <summary>An asset carrier that can save its value in the engine's key-value store under its key, and load it back.</summary>
/// <remarks>
/// The saved text is the compact JSON text of the value's JSON form, or "null" when it has none (a value equal to its
/// default, for most kinds). Nothing saves automatically, and saving does not flush the store
/// (<see cref="xPlayerPrefs.SaveAll"/> does). The store is that of the calling thread's engine runtime.
/// </remarks>
public abstract class NodeSave : NodeBase
{
    /// <summary>The editor's "Save": stores the saved text under <see cref="NodeBase.Key"/>.</summary>
    public void Save() => CarrierSaving.Save(this, EngineRuntime.CurrentOrNull?.Store, this);

    /// <summary>
    /// The editor's "Load": reads the entry under the key, else under the asset's name, decodes its JSON text and gives
    /// it to the value's JSON form, which notifies listeners of a real change. A missing entry or "null" changes
    /// nothing; a form the value cannot take is logged and changes nothing.
    /// </summary>
    /// <remarks>
    /// This hides the engine's <see cref="AssetObject.Load"/>, which loads (enables) the asset itself: through a
    /// carrier type <c>Load()</c> reads the saved value, and an asset made in code is enabled with
    /// <see cref="EngineRuntime.LoadAsset{T}(T)"/> or through the <see cref="AssetObject"/> type, as the content
    /// library does.
    /// </remarks>
    public new void Load() => CarrierSaving.Load(this, EngineRuntime.CurrentOrNull?.Store, this);

    /// <summary>The editor's "Delete": removes the entry under the key (an entry under the name stays).</summary>
    public void Delete() => CarrierSaving.Delete(this, EngineRuntime.CurrentOrNull?.Store, this);
}
