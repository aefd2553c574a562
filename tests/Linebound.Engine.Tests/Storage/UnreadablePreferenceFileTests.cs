using Linebound.Engine.Storage;

namespace Linebound.Engine.Tests.Storage;

/// <summary>A file this process may not read is not damaged: it stays where it is and is never written over.</summary>
public sealed class UnreadablePreferenceFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];
    private readonly ScriptedPreferenceFiles _files = new();

    public void Dispose() => _folder.Dispose();

    private string PreferencesPath => _folder.Combine(PreferenceStore.FileName);

    public static TheoryData<string, Exception> Faults => new()
    {
        { "permission denied", new UnauthorizedAccessException("Access to the path is denied.") },
        { "disk error", new IOException("Input/output error") },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void It_is_left_in_place_play_goes_on_in_memory_with_one_line_and_it_is_never_overwritten(string fault, Exception exception)
    {
        File.WriteAllText(PreferencesPath, """{"best": 155}""");
        _files.ReadFault = exception;

        using var store = PreferenceStore.Open(_folder.Path, _warnings.Add, TimeProvider.System, _files);
        store.SetInt("best", 19);
        store.Commit();
        store.Flush();

        Assert.False(store.IsPersistent, fault);
        Assert.Equal(19, store.GetInt("best"));
        var warning = Assert.Single(_warnings);
        Assert.Contains(PreferencesPath, warning);
        Assert.Contains(exception.Message, warning);
        Assert.Empty(_files.Written);
        Assert.Equal("""{"best": 155}""", File.ReadAllText(PreferencesPath));
        Assert.Equal([PreferenceStore.FileName, "preferences.lock"], _folder.EntryNames());
    }

    [Fact]
    public void Without_read_permission_the_real_file_is_left_alone()
    {
        // Root reads every file whatever its mode, so only an ordinary user sees the refusal.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
        File.WriteAllText(PreferencesPath, """{"best": 155}""");
        File.SetUnixFileMode(PreferencesPath, UnixFileMode.UserWrite);

        using (var store = PreferenceStore.Open(_folder.Path, _warnings.Add))
        {
            store.SetInt("best", 19);
            store.Flush();
        }

        File.SetUnixFileMode(PreferencesPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal("""{"best": 155}""", File.ReadAllText(PreferencesPath));
        Assert.Single(_warnings);
    }
}
