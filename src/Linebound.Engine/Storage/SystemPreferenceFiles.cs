/*
 * Carries the preference store's reads and replacements to the real disk, keeping no state.
 */
namespace Linebound.Engine.Storage;

internal sealed class SystemPreferenceFiles : IPreferenceFiles
{
    public static SystemPreferenceFiles Instance { get; } = new();

    /// <summary>
    /// Throws FileRefusedException beyond maxBytes, which the loader handles as a damaged file.
    /// </summary>
    public byte[] Read(string path, int maxBytes) => RegularFile.ReadAllBytes(path, maxBytes);

    public void Replace(string path, byte[] contents) => AtomicFile.Replace(path, contents);
}
