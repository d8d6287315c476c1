namespace Core;

/// <summary>A registering framework component that can be ticked: <see cref="TickMulti"/> runs <see cref="Tick"/> under the component's view.</summary>
public abstract class BaseTickM : BaseRegisterM
{
    /// <summary>Runs <see cref="Tick"/> with <paramref name="tickTime"/> under the component's view.</summary>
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
