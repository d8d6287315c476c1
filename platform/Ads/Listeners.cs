using Engine.Logging;

namespace Platform.Ads;

/// <summary>Calls the listeners of a callback one by one, so that one that throws cannot silence the rest.</summary>
internal static class Listeners
{
    public static void Each<T>(T? handler, Action<T> call, Log log)
        where T : Delegate
    {
        if (handler is null)
        {
            return;
        }

        foreach (var listener in handler.GetInvocationList())
        {
            try
            {
                call((T)listener);
            }
            catch (Exception ex)
            {
                log.Exception(ex);
            }
        }
    }
}
