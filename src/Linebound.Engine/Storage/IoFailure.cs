using System.Security;

namespace Linebound.Engine.Storage;

/// <summary>The exceptions the file system throws for problems the player can cause or fix, which the store absorbs.</summary>
internal static class IoFailure
{
    public static bool IsExpected(Exception exception) =>
        exception is IOException
            or UnauthorizedAccessException
            or SecurityException
            or NotSupportedException
            // Path APIs report unusable folder names (e.g. an empty --data-dir) this way.
            or ArgumentException;
}
