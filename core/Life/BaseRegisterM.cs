using Engine.Scenes;

namespace Core;

/// <summary>
/// A framework component that registers its listeners exactly while it is active: <see cref="TryRegister"/>(true)
/// when it becomes active, <see cref="TryRegister"/>(false) when it becomes inactive or is destroyed.
/// </summary>
/// <remarks>
/// Subclasses pass <see cref="Order"/> and <see cref="OnRegister"/> to every listener registration, so the order is
/// the component's place among a value's listeners and <see cref="OnRegister"/> asks for the current value at once.
/// </remarks>
public abstract class BaseRegisterM : BaseActiveM, BaseRegisterI
{
#pragma warning disable IDE0044 // Instantiate copies authored fields and skips readonly ones.
    [Authored]
    private BaseRegisterInfo baseRegister = new();
#pragma warning restore IDE0044

    /// <summary>Gets or sets the order key of the component's listeners.</summary>
    public virtual int Order
    {
        get => baseRegister.order;
        set => baseRegister.order = value;
    }

    /// <summary>Gets or sets whether registration asks for the current value at once.</summary>
    public virtual bool OnRegister
    {
        get => baseRegister.onRegister;
        set => baseRegister.onRegister = value;
    }

    /// <summary>
    /// Gets whether the listeners are registered. Setting a different value runs <see cref="TryRegister"/> under the
    /// component's view and stores what it returns.
    /// </summary>
    public bool IsRegister
    {
        get => baseRegister.isRegister;
        protected set
        {
            if (value == baseRegister.isRegister)
            {
                return;
            }

            FindView();
            using (ViewScope.Enter(ViewId))
            {
                baseRegister.isRegister = TryRegister(value);
            }
        }
    }

    /// <summary>Unregisters and registers again; with <see cref="OnRegister"/> set the listeners receive the current values again.</summary>
    public void ForceRegister()
    {
        IsRegister = false;
        IsRegister = true;
    }

    /// <summary>Flips the registration and flips it back.</summary>
    public void ForceExecute()
    {
        IsRegister = !IsRegister;
        IsRegister = !IsRegister;
    }

    /// <summary>Registers (true) or unregisters (false) the component's listeners; returns the new registration state.</summary>
    protected abstract bool TryRegister(bool register);

    /// <summary>Registers while active.</summary>
    protected override void OnActive(bool value) => IsRegister = value;

    /// <summary>Unregisters when destroyed.</summary>
    protected override void OnDestroyed() => IsRegister = false;

    /// <summary>The authored registration settings of a component, and whether it is registered now.</summary>
    [Serializable]
    public sealed class BaseRegisterInfo
    {
        /// <summary>The order key of the component's listeners (authored).</summary>
        public int order;

        /// <summary>Whether registration asks for the current value (authored).</summary>
        public bool onRegister;

        // Run-time state: not public, so a copy made from a registered template starts unregistered.
        internal bool isRegister;
    }
}
