namespace Linebound.Engine.Storage;

/// <summary>What a path names, as far as reading it is concerned.</summary>
public enum FileKind
{
    /// <summary>The type could not be told (the platform gives no way, or the path cannot be examined); the open decides.</summary>
    Unknown,
    Missing,
    Regular,
    Folder,
    Pipe,
    Device,
    Socket,
}
