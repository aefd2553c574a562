/*
 * Covers preference files that are readable only at a price or through a detour: devices, pipes,
 * sockets, oversized files and links. The first four have to be renamed without being read, after
 * which the store starts from defaults and saves a new plain file. A link to a regular file is
 * followed instead, and saving has to keep the link, its target's permissions and those of a plain
 * file.
 */
using System.Runtime.Versioning;
using Linebound.Engine.Storage;

namespace Linebound.Engine.Tests.Storage;

/// <summary>A preferences file that is no regular file, or far too large, counts as damaged: set aside, never read.</summary>
public sealed class NonRegularPreferenceFileTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2024, 3, 5, 6, 7, 8, TimeSpan.Zero);
    /// <summary>
    /// The stamp is Now as date and time; change both together.
    /// </summary>
    private const string BrokenName = "preferences.json.broken-20240305-060708";

    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    private string PreferencesPath => _folder.Combine(PreferenceStore.FileName);

    private PreferenceStore Open() => PreferenceStore.Open(_folder.Path, _warnings.Add, new FixedClock(Now));

    [LinuxOnlyTheory]
    [InlineData(NonRegularFile.ZeroLink, "a device")]
    [InlineData(NonRegularFile.Pipe, "a named pipe")]
    [InlineData(NonRegularFile.Socket, "a socket")]
    public void It_is_moved_aside_with_one_line_naming_it_and_play_starts_from_defaults(string kind, string named)
    {
        NonRegularFile.Create(kind, PreferencesPath);

        // Reading /dev/zero never ends, and opening a pipe that has no writer blocks, so a store
        // that tried either would hang. The limit turns that into a failure.
        using var store = NonRegularFile.WithinSeconds(5, Open);
        store.SetInt("best", 3);
        store.Flush();

        var warning = Assert.Single(_warnings);
        Assert.Contains(PreferencesPath, warning);
        Assert.Contains(named, warning);
        Assert.Contains(_folder.Combine(BrokenName), warning);
        // The link itself has to be moved, still pointing to /dev/zero, not a copy of what it
        // leads to. The other kinds are no links, so both sides are false for them.
        Assert.Equal(kind == NonRegularFile.ZeroLink, new FileInfo(_folder.Combine(BrokenName)).LinkTarget == "/dev/zero");
        // The name is free again after the move, and the save fills it with a plain file.
        Assert.Contains("\"best\": 3", File.ReadAllText(PreferencesPath));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_file_up_to_the_cap_is_read_and_past_it_is_set_aside(int pastCap, bool read)
    {
        // A valid document padded with spaces to exactly the cap, then one byte more.
        string document = """{"best": 155}""";
        // The text is ASCII, so characters equal bytes: 13 for the document, the cap less 13 in
        // spaces, plus pastCap. The spaces keep the JSON valid, so size is the only fault.
        File.WriteAllText(PreferencesPath, document + new string(' ', PreferenceLoader.MaxFileBytes - document.Length + pastCap));

        using var store = Open();

        // A missing key reads as 0, which is how defaults show here.
        Assert.Equal(read ? 155 : 0, store.GetInt("best"));
        Assert.Equal(read, File.Exists(PreferencesPath));
        if (!read) Assert.Contains("larger than 1 MiB", Assert.Single(_warnings));
        else Assert.Empty(_warnings);
    }

    [LinuxOnlyFact]
    [SupportedOSPlatform("linux")]
    public void Saving_through_a_linked_file_writes_its_target_and_keeps_its_permissions()
    {
        string elsewhere = Directory.CreateDirectory(_folder.Combine("synced")).FullName;
        string target = Path.Combine(elsewhere, "linebound.json");
        File.WriteAllText(target, """{"best": 155}""");
        File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.CreateSymbolicLink(PreferencesPath, target);

        // The save happens when the store is disposed, so the block has to end before the files
        // are checked.
        using (var store = Open())
        {
            Assert.Equal(155, store.GetInt("best"));
            store.SetInt("best", 156);
        }

        // Replacing the file by a rename over the link's own path would turn it into a plain file
        // and leave the target stale.
        Assert.Equal(target, new FileInfo(PreferencesPath).LinkTarget);
        Assert.Contains("\"best\": 156", File.ReadAllText(target));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(target));
        // Nothing else is in the target's folder, so no temporary file of the save was left there.
        Assert.Equal(["linebound.json"], Directory.GetFileSystemEntries(elsewhere).Select(Path.GetFileName));
        Assert.Empty(_warnings);
    }

    [LinuxOnlyFact]
    [SupportedOSPlatform("linux")]
    public void Saving_keeps_the_permissions_of_a_plain_file()
    {
        File.WriteAllText(PreferencesPath, """{"best": 155}""");
        File.SetUnixFileMode(PreferencesPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        // Disposing at the end of this statement does the save.
        using (var store = Open()) store.SetInt("best", 156);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PreferencesPath));
    }
}
