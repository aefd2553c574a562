using System.Text.Json;
using Linebound.Engine.Storage;

namespace Linebound.Engine.Social.Online;

/// <summary>
/// The player's identity on the server, kept in the data folder as a small JSON file only its owner may read (where
/// the system has such permissions), replaced atomically. A file that cannot be read or is not an identity is
/// reported once and the player counts as signed out; it is left for the player to look at until a new name is
/// chosen, which writes a good one over it.
/// </summary>
internal static class IdentityFile
{
    public const string FileName = "online-identity.json";
    private const int MaxBytes = 4096;
    private const int MaxIdLength = 64;

    /// <summary>The identity kept in <paramref name="folder"/>; null when there is none, or none that can be used.</summary>
    public static PlayerIdentity? Load(string folder, Action<string> warn)
    {
        var path = Path.Combine(folder, FileName);
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (IoFailure.IsExpected(e) || e is FileRefusedException)
        {
            warn($"Online: cannot read \"{path}\" ({e.Message}); playing signed out until a name is chosen again.");
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && Text(root, "playerId") is { Length: > 0 and <= MaxIdLength } id
                && Text(root, "token") is { Length: > 0 and <= MaxIdLength } token
                && PlayerName.Normalize(Text(root, "name"), out _) is { } name)
                return new PlayerIdentity(id, token, name);
        }
        catch (JsonException)
        {
            // Said below, as any other file that is no identity.
        }
        warn($"Online: \"{path}\" is not a player identity; playing signed out until a name is chosen again.");
        return null;
    }

    /// <exception cref="IOException">And the other <see cref="IoFailure"/> kinds: the identity could not be kept.</exception>
    public static void Save(string folder, PlayerIdentity identity)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("playerId", identity.PlayerId);
            writer.WriteString("token", identity.Token);
            writer.WriteString("name", identity.Name);
            writer.WriteEndObject();
        }
        AtomicFile.Replace(path, stream.ToArray(), OwnerOnly);
    }

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
