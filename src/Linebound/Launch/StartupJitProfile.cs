using System.Runtime;

namespace Linebound.Launch;

/// <summary>
/// The runtime's multi-core JIT for a window start: each start records which methods it compiled into a
/// profile in the data folder, and the next start compiles those on another core ahead of the main thread,
/// which otherwise spends most of the game's start compiling. The first start, or one whose profile is
/// missing, stale or damaged (the runtime checks it), simply compiles as it goes.
/// </summary>
public static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Call once, as early in the process as the data folder is known.</summary>
    public static void Start(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No folder to keep it in: the start compiles as it goes, and the folder's problem is reported where it is used.
            return;
        }
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
