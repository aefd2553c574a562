namespace Linebound.Engine.Storage;

/// <summary>
/// A file that was not read because it is not a regular file or is larger than what it should hold.
/// The message says which, without the path; the caller names the file.
/// </summary>
public sealed class FileRefusedException(FileKind kind, string message) : IOException(message)
{
    /// <summary>What the path turned out to be; <see cref="FileKind.Regular"/> when it was refused for its size.</summary>
    public FileKind Kind { get; } = kind;

    public bool IsTooLarge => Kind == FileKind.Regular;
}
