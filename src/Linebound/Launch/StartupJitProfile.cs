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
/// The profile covers the start only, up to the first frame drawn (<see cref="StopRecording"/>): what a run compiles
/// after that, down to its exit, compiled ahead at the next start, would only take memory before anyone needs it.
/// </summary>
public static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    private static bool recording;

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
        recording = true;
    }

    /// <summary>Writes the profile of what was compiled so far and stops recording (and any compiling ahead still going); later calls do nothing.</summary>
    public static void StopRecording()
    {
        if (!recording) return;
        recording = false;
        ProfileOptimization.StartProfile(null);
    }
}
