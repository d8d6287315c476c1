using System.Runtime;

namespace App;

/// <summary>
/// Has the runtime compile, on a thread of its own, the methods earlier starts compiled at their first call, so the main
/// thread finds them ready: the framework's generic code over our own types, which ahead-of-time code cannot hold, was
/// about 280 methods and 40 ms of the main thread's start. The list is the runtime's own profile, rewritten at every
/// exit in the cache folder; a first start (or one that cannot write there) compiles as it would without it.
/// </summary>
/// <remarks>
/// It runs no code of ours: like the other warm-ups it only fills the runtime's code cache. Window and headless starts
/// call different code, so each keeps its own profile.
/// </remarks>
internal static class StartupJitProfile
{
    /// <summary>The profile's file name in the cache folder for headless starts.</summary>
    public const string HeadlessFile = "startup-headless.jitprofile";

    /// <summary>The profile's file name in the cache folder for starts with a window.</summary>
    public const string WindowFile = "startup-window.jitprofile";

    /// <summary>Starts replaying the last profile and recording the next one; call it first, before the start's work.</summary>
    /// <param name="folder">The cache folder the profile is kept in.</param>
    /// <param name="headless">Whether the start runs without a window.</param>
    public static void Start(string folder, bool headless)
    {
        try
        {
            if (!Directory.Exists(folder))
            {
                return;
            }

            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(headless ? HeadlessFile : WindowFile);
        }
        catch (Exception ex) when (ex is ArgumentException or IOException or UnauthorizedAccessException)
        {
            // Only a warm-up: without it the same methods are compiled at their first call.
        }
    }
}
