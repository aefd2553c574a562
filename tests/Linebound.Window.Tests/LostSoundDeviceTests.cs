using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// A sound output that is lost as soon as it plays: the sound library's wave-file output writing to a full device
/// reports itself disconnected at its first write, and again after every reopening. The game must notice through
/// the library, open it again, and say so once, not twice a second.
/// </summary>
[Collection(VirtualDisplay.Name)]
public sealed class LostSoundDeviceTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    private const string FullDevice = "/dev/full";
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_device_lost_again_and_again_is_reopened_and_told_once()
    {
        if (displays.Plain(output) is not { } display || !File.Exists(FullDevice)) return;
        string config = folder.Write("alsoft.conf", $"[wave]\nfile = {FullDevice}\n");
        // The play button's click and the ball's bounces are played on the lost device too. Five seconds: five looks.
        string script = folder.Write("input.txt", "20 tap PlayButton\n");
        var run = ProgramRun.Start(["--frames", "300", "--input", script, "--size", "540x960"], folder.Path, display: display,
            environment: new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = config });
        output.WriteLine(run.Errors);
        Assert.Equal(0, run.ExitCode);

        var sound = run.ErrorLines.Where(line => line.StartsWith("Sound:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["Sound: the audio device was lost; the game opens it again once it is back.", "Sound: the audio device is back."], sound);
        Assert.DoesNotContain("No audio device", run.Errors);
    }
}
