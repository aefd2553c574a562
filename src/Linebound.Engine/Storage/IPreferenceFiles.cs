namespace Linebound.Engine.Storage;

/// <summary>The store's two touches of the disk, so tests can make them fail the way a disk or a permission does.</summary>
internal interface IPreferenceFiles
{
    /// <exception cref="FileRefusedException">Not a regular file, or too large.</exception>
    /// <exception cref="IOException">And the other <see cref="IoFailure"/> kinds.</exception>
    byte[] Read(string path, int maxBytes);

    /// <exception cref="IOException">And the other <see cref="IoFailure"/> kinds; the file is then unchanged.</exception>
    void Replace(string path, byte[] contents);
}
