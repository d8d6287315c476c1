namespace Core;

/// <summary>A registering framework asset that can be ticked: <see cref="TickMulti"/> runs <see cref="Tick"/> under the asset's view.</summary>
public abstract class BaseTickS : BaseRegisterS
{
    /// <summary>Runs <see cref="Tick"/> with <paramref name="tickTime"/> under the asset's view.</summary>
    public void TickMulti(float tickTime)
    {
        using (ViewScope.Enter(ViewId))
        {
            Tick(tickTime);
        }
    }

    /// <summary>Runs on every tick; nothing here.</summary>
    protected virtual void Tick(float tickTime)
    {
    }
}
