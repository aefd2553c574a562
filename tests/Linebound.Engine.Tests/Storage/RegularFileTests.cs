using Linebound.Engine.Hosting;
using Linebound.Engine.Storage;

namespace Linebound.Engine.Tests.Storage;

/// <summary>Only regular files are read, and only up to their cap: a pipe never hangs a start, a device never fills memory.</summary>
public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [LinuxOnlyTheory]
    [InlineData(NonRegularFile.ZeroLink, "a device")]
    [InlineData(NonRegularFile.Pipe, "a named pipe")]
    [InlineData(NonRegularFile.Socket, "a socket")]
    [InlineData(NonRegularFile.Folder, "a folder")]
    public void What_is_not_a_regular_file_is_refused_without_being_opened(string kind, string named)
    {
        string path = _folder.Combine("file");
        NonRegularFile.Create(kind, path);

        var refused = NonRegularFile.WithinSeconds(5, () => Assert.Throws<FileRefusedException>(() => RegularFile.ReadAllBytes(path, 1 << 20)));

        Assert.Contains(named, refused.Message);
        Assert.False(refused.IsTooLarge);
    }

    [Theory]
    [InlineData(1000, 1000, true)]
    [InlineData(1001, 1000, false)]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(100_000, 99_999, false)]
    public void A_file_up_to_its_cap_is_read_and_one_byte_past_it_is_refused(int length, int cap, bool read)
    {
        string path = _folder.Combine("file");
        var contents = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, contents);

        if (read)
        {
            Assert.Equal(contents, RegularFile.ReadAllBytes(path, cap));
        }
        else
        {
            var refused = Assert.Throws<FileRefusedException>(() => RegularFile.ReadAllBytes(path, cap));
            Assert.True(refused.IsTooLarge);
            Assert.Contains("larger than", refused.Message);
        }
    }

    [Fact]
    public void A_missing_file_is_reported_as_missing()
    {
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(_folder.Combine("none"), 10));
    }

    [Fact]
    public void A_link_to_a_regular_file_is_followed()
    {
        string target = _folder.Combine("target.txt");
        File.WriteAllText(target, "\uFEFFhello");
        string link = _folder.Combine("link.txt");
        File.CreateSymbolicLink(link, target);

        Assert.Equal("hello", RegularFile.ReadAllText(link, 100));
    }

    [LinuxOnlyTheory]
    [InlineData(NonRegularFile.ZeroLink, "a device")]
    [InlineData(NonRegularFile.Pipe, "a named pipe")]
    [InlineData(NonRegularFile.Folder, "a folder")]
    public void An_input_script_that_is_no_regular_file_is_refused_and_named(string kind, string named)
    {
        string path = _folder.Combine("input.txt");
        NonRegularFile.Create(kind, path);

        var refused = NonRegularFile.WithinSeconds(5, () => Assert.Throws<FileRefusedException>(() => InputScript.Load(path)));

        Assert.Contains(named, refused.Message);
    }

    [Fact]
    public void An_input_script_past_its_cap_is_refused()
    {
        string path = _folder.Combine("input.txt");
        using (var file = File.Create(path)) file.SetLength(InputScript.MaxFileBytes + 1);

        Assert.True(Assert.Throws<FileRefusedException>(() => InputScript.Load(path)).IsTooLarge);
    }
}
