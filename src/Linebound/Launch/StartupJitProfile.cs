using System.Runtime;
using Linebound.Diagnostics;
using Linebound.Engine.Storage;

namespace Linebound.Launch;

/// <summary>
/// The runtime's multi-core JIT for a window start: each start records which methods it compiled into a
/// profile in the data folder, and the next start compiles those on another core ahead of the main thread,
/// which otherwise spends most of the game's start compiling. The first start, or one whose profile is
/// missing, stale or damaged (the runtime checks it), simply compiles as it goes. A profile that is not a regular
/// file (a pipe would hang the start, a device never ends) is left alone and not used.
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
        var kind = RegularFile.KindOf(Path.Combine(dataFolder, FileName));
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            Warnings.Write($"linebound: warning: not using the start-up profile '{Path.Combine(dataFolder, FileName)}': it is {RegularFile.Describe(kind)}, not a regular file.");
            return;
        }
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
