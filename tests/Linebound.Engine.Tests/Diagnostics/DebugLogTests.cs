/*
 * Checks a debug log that is capped in bytes and, when a line would pass the cap, moves its file
 * aside as the one old file and starts anew. Most tests write through a log on a folder of their
 * own, then read back the two files or the echo. A small cap and a clock that stands still make
 * the size of each line known beforehand, so the point where the file changes can be worked out by
 * hand. The later cases cover paths that cannot be written and writes from many threads.
 */
using System.Text;
using Linebound.Engine.Diagnostics;

namespace Linebound.Engine.Tests.Diagnostics;

public sealed class DebugLogTests : IDisposable
{
    // Every stamp is as long as this one: 25 bytes with its blank, so a line of n ASCII characters takes n + 26.
    private static readonly DateTime Noon = new(2030, 1, 2, 12, 0, 0, DateTimeKind.Utc);
    private const int Stamped = 26;
    private const int Cap = 200;

    /// <summary>
    /// xUnit builds a new instance for each test, so tests do not share this folder, and it does
    /// not exist until a log or a test makes it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "linebound-log-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test whose log writes no file leaves no folder behind, and deleting a missing one
        // would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private string LogPath => Path.Combine(folder, DebugLog.FileName);
    private string OldPath => Path.Combine(folder, DebugLog.OldFileName);

    private DebugLog Log(TextWriter? echo = null) => new(folder, echo, Cap, () => Noon);

    [Theory]
    [InlineData(0, false)] // the second line fills the file exactly to the cap
    [InlineData(1, true)] // one byte more starts a new file
    public void The_line_that_would_pass_the_cap_moves_the_file_aside(int overCap, bool rotates)
    {
        using var log = Log();
        // 74 characters and the 26 bytes around them make 100. The second line adds 100 or 101, so
        // the file would reach 200, which still fits, or 201, which does not.
        string first = new('a', 100 - Stamped);
        string second = new('b', Cap - 100 - Stamped + overCap);

        log.Write(first);
        log.Write(second);

        if (rotates)
        {
            Assert.Equal($"2030-01-02T12:00:00.000Z {first}\n", File.ReadAllText(OldPath));
            Assert.Equal($"2030-01-02T12:00:00.000Z {second}\n", File.ReadAllText(LogPath));
        }
        else
        {
            Assert.False(File.Exists(OldPath));
            Assert.Equal(Cap, new FileInfo(LogPath).Length);
        }
    }

    [Fact]
    public void Only_one_old_file_is_kept_and_the_two_never_pass_twice_the_cap()
    {
        using var log = Log();
        // Each line takes 49 + 26 = 75 bytes, so a file holds two (150) and the third would make
        // 225. After 100 lines the log holds 098 and 099, and the old file 096 and 097.
        for (int i = 0; i < 100; i++) log.Write($"line {i:D3} " + new string('x', 40));

        Assert.Equal([DebugLog.FileName, DebugLog.OldFileName], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.True(new FileInfo(LogPath).Length <= Cap);
        Assert.True(new FileInfo(OldPath).Length <= Cap);
        Assert.EndsWith("line 099 " + new string('x', 40) + "\n", File.ReadAllText(LogPath));
        // The old file holds the lines just before the new one's first, with none lost between them.
        var oldLast = File.ReadAllLines(OldPath)[^1];
        var newFirst = File.ReadAllLines(LogPath)[0];
        // The stamp takes 25 characters and "line " five more, so the three digits stand at 30 to
        // 32: here 097 and 098.
        Assert.Equal(int.Parse(oldLast[30..33]) + 1, int.Parse(newFirst[30..33]));
    }

    [Fact]
    public void A_file_from_an_earlier_run_is_added_to_and_still_counts_towards_the_cap()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(LogPath, "earlier\n");
        using (var log = Log()) log.Write("now");
        Assert.Equal("earlier\n2030-01-02T12:00:00.000Z now\n", File.ReadAllText(LogPath));

        // 190 letters and the line end make 191 bytes, and the new line needs 29. The sum of 220
        // passes the cap only if the log counts what the file held before it was opened.
        File.WriteAllText(LogPath, new string('e', Cap - 10) + "\n");
        using (var log = Log()) log.Write("now");
        Assert.Equal("2030-01-02T12:00:00.000Z now\n", File.ReadAllText(LogPath));
        Assert.Equal(Cap - 9, new FileInfo(OldPath).Length);
    }

    [Fact]
    public void A_line_longer_than_the_cap_is_cut_to_fit()
    {
        using var log = Log();
        // Each of these letters takes two bytes in UTF-8, so the cut has to count bytes, not
        // characters. Beside the stamp, the dots and the line end, 171 bytes are left: 85 whole
        // letters and one byte over.
        log.Write(new string('é', 1000));

        Assert.True(new FileInfo(LogPath).Length <= Cap);
        string text = File.ReadAllText(LogPath);
        Assert.StartsWith("2030-01-02T12:00:00.000Z " + new string('é', 20), text);
        // Half a letter before the dots would be read back as a replacement character and fail
        // here.
        Assert.EndsWith("é...\n", text);
    }

    [Fact]
    public void The_echo_gets_each_line_unstamped_and_a_log_without_a_folder_writes_no_file()
    {
        var echo = new StringWriter();
        using var log = new DebugLog(null, echo, Cap, () => Noon);

        log.Write("one");
        log.Write("two");

        Assert.Equal("one\ntwo\n", echo.ToString().ReplaceLineEndings("\n"));
        Assert.Null(log.FilePath);
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_log_that_cannot_be_written_says_so_once_on_the_echo_and_the_lines_go_on()
    {
        // A file where the folder should be: nothing can be made inside it.
        File.WriteAllText(folder, "in the way");
        try
        {
            var echo = new StringWriter();
            using var log = Log(echo);

            log.Write("one");
            log.Write("two");

            var lines = echo.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // The order matters: the line itself comes first, then the notice about the file, and
            // the second failure adds no other notice.
            Assert.Equal("one", lines[0]);
            Assert.StartsWith("linebound: the debug log", lines[1]);
            Assert.Equal("two", lines[2]);
            Assert.Equal(3, lines.Length);
        }
        finally
        {
            // Dispose deletes only a directory, so the file standing in the folder's place has to
            // be removed here.
            File.Delete(folder);
        }
    }

    [Storage.LinuxOnlyTheory]
    [InlineData(Storage.NonRegularFile.Pipe, false)]
    [InlineData(Storage.NonRegularFile.Folder, false)]
    [InlineData(Storage.NonRegularFile.ZeroLink, false)]
    [InlineData("link to /dev/full", false)]
    [InlineData(Storage.NonRegularFile.Pipe, true)] // the old file's place, reached when the log moves aside
    public void A_log_that_is_no_regular_file_never_blocks_nor_throws_and_says_so_once(string kind, bool inOldPlace)
    {
        Directory.CreateDirectory(folder);
        string target = inOldPlace ? OldPath : LogPath;
        if (kind == "link to /dev/full") File.CreateSymbolicLink(target, "/dev/full");
        else Storage.NonRegularFile.Create(kind, target);
        var echo = new StringWriter();
        using var log = Log(echo);

        // Opening a pipe for writing can block for as long as nobody reads it, hence the time
        // limit. At 17 + 26 = 43 bytes a line, the fifth would make 215 and so moves the file
        // aside.
        Storage.NonRegularFile.WithinSeconds(10, () =>
        {
            // Enough to reach the cap and move the file aside onto the old file's place.
            for (int i = 0; i < 20; i++) log.Write("a line of the log");
            return 0;
        });

        var lines = echo.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(20, lines.Count(line => line == "a line of the log"));
        // Something odd in the old file's place costs no notice, while in the log's own place it
        // gives exactly one.
        Assert.Equal(inOldPlace ? 0 : 1, lines.Count(line => line.StartsWith("linebound: the debug log", StringComparison.Ordinal)));
    }

    [Fact]
    public void Lines_from_many_threads_are_each_written_whole()
    {
        // The 1600 lines take less than 70,000 bytes, so with this cap they all stay in one file
        // and can be counted there.
        using var log = new DebugLog(folder, null, 1 << 20, () => Noon);
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 200; i++) log.Write($"thread {t} line {i}");
        });

        var lines = File.ReadAllLines(LogPath, Encoding.UTF8);
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, line => Assert.Matches(@"^2030-01-02T12:00:00\.000Z thread \d line \d+$", line));
    }
}
