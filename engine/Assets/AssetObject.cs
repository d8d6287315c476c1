using Engine.Scenes;

namespace Engine.Assets;

/// <summary>
/// A data object stored with the project (a settings file, a value carrier) rather than placed in the scene.
/// </summary>
/// <remarks>
/// The engine wakes and enables an asset when it is loaded and disables it when it is unloaded; destroying
/// it also runs the destroy hook. Assets are never started or updated. Hooks run in the order
/// <see cref="OnWake"/>, <see cref="OnEnable"/>, then <see cref="OnDisable"/>, <see cref="OnDestroy"/>.
/// </remarks>
public abstract class AssetObject : EngineObject
{
    /// <summary>Gets whether the asset is loaded (woken and enabled).</summary>
    public bool IsLoaded { get; private set; }

    private bool _woke;

    /// <summary>Wakes (the first time) and enables the asset; does nothing when it is already loaded.</summary>
    public void Load()
    {
        if (IsLoaded || IsDestroyed)
        {
            return;
        }

        if (!_woke)
        {
            _woke = true;
            OnWake();
        }

        IsLoaded = true;
        OnEnable();
    }

    /// <summary>Disables the asset; does nothing when it is not loaded.</summary>
    public void Unload()
    {
        if (!IsLoaded)
        {
            return;
        }

        IsLoaded = false;
        OnDisable();
    }

    internal void DestroyAsset()
    {
        Unload();
        if (_woke)
        {
            OnDestroy();
        }
    }

    /// <summary>Runs once, when the asset is first loaded.</summary>
    protected virtual void OnWake()
    {
    }

    /// <summary>Runs each time the asset is loaded.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs each time the asset is unloaded.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs when the asset is destroyed, if it was ever loaded.</summary>
    protected virtual void OnDestroy()
    {
    }
}
