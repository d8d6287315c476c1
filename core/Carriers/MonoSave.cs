using Engine.Runtime;
using Engine.Storage;

namespace Core;

/// <summary>A component carrier that can save its value in the engine's key-value store under its key, and load it back.</summary>
/// <remarks>
/// The saved text is the compact JSON text of the value's JSON form, or "null" when it has none (a value equal to its
/// default, for most kinds). Nothing saves automatically, and saving does not flush the store
/// (<see cref="xPlayerPrefs.SaveAll"/> does). The store is that of the runtime that runs the component.
/// </remarks>
public abstract class MonoSave : MonoBase
{
    private KeyValueStore? Store => SceneObject is not null ? Runtime.Store : EngineRuntime.CurrentOrNull?.Store;

    /// <summary>The editor's "Save": stores the saved text under <see cref="MonoBase.Key"/>.</summary>
    public void Save() => CarrierSaving.Save(this, Store, this);

    /// <summary>
    /// The editor's "Load": reads the entry under the key, else under the scene object's name, decodes its JSON text
    /// and gives it to the value's JSON form, which notifies listeners of a real change. A missing entry or "null"
    /// changes nothing; a form the value cannot take is logged and changes nothing.
    /// </summary>
    public void Load() => CarrierSaving.Load(this, Store, this);

    /// <summary>The editor's "Delete": removes the entry under the key (an entry under the name stays).</summary>
    public void Delete() => CarrierSaving.Delete(this, Store, this);
}
