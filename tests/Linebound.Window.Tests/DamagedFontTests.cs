/*
 * Copies the program's folder into a temporary one, overwrites the copy's font with damaged bytes
 * and starts that copy in a window, leaving the font in the program's own folder untouched. Each
 * row of Damage gives a label and a number of bytes to keep, from which the test builds the broken
 * file. It then reads the exit code, the error lines and the folder for signs of a clean stop.
 */
using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>A damaged font stops the window run with one line and exit code 1, as a missing one does, instead of a crash.</summary>
[Collection(VirtualDisplay.Name)]
public sealed class DamagedFontTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, int> Damage => new()
    {
        // Cut short: the rasteriser would read past the end and take the process down.
        { "cut short", 20_000 },
        { "not a font at all", 0 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_font_is_one_line_and_exit_code_1(string damage, int keptBytes)
    {
        if (displays.Plain(output) is not { } display) return;
        string program = CopyProgram();
        string font = Path.Combine(program, "assets", "fonts", "DejaVuSans.ttf");
        // With 20,000 the file keeps its first 20,000 bytes and loses the rest; with 0 it becomes
        // a short line of text.
        byte[] damaged = keptBytes > 0 ? File.ReadAllBytes(font)[..keptBytes] : "this is no font\n"u8.ToArray();
        File.WriteAllBytes(font, damaged);

        // The program path names the copy; a run of the default program would load the undamaged
        // font.
        var run = ProgramRun.Start(["--frames", "5", "--screenshot", "shot.png"], folder.Path,
            display: display,
            programPath: Path.Combine(program, Path.GetFileName(ProgramRun.ProgramPath)));

        output.WriteLine(run.Errors);
        Assert.True(run.ExitCode == 1, $"{damage}: exit code {run.ExitCode}");
        var line = Assert.Single(run.ErrorLines, l => l.StartsWith("linebound:", StringComparison.Ordinal));
        Assert.StartsWith("linebound: cannot start: fonts/DejaVuSans.ttf: not a usable font", line);
        Assert.DoesNotContain(run.ErrorLines, l => l.Contains("   at ", StringComparison.Ordinal) || l.Contains("Fatal error", StringComparison.Ordinal));
        // The run must stop before it saves a picture.
        Assert.False(File.Exists(folder.Combine("shot.png")));
    }

    private string CopyProgram()
    {
        string copy = folder.Combine("program");
        CopyFolder(Path.GetDirectoryName(ProgramRun.ProgramPath)!, copy);
        return copy;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        // File.Copy refuses to overwrite, so the target must be a fresh folder.
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
