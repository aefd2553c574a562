using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// Sound in a real window after another window had the focus for a while: what the game plays is recorded by the
/// sound library's wave-file output, so no sound card is needed, and the sounds after the focus came back must be
/// in the recording.
/// </summary>
[Collection(VirtualDisplay.Name)]
public sealed class FocusSoundTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    // After the resume the countdown runs, then the ball bounces about 140 and 250 frames later: the run ends a little
    // after the second bounce.
    private const int Tap = 20, Lost = 240, Gained = Lost + 25 * 60, Resume = Gained + 30, Frames = Resume + 330;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_ball_is_heard_again_after_25_seconds_away()
    {
        if (displays.Plain(output) is not { } display) return;
        string wave = folder.Combine("sound.wav");
        string config = folder.Write("alsoft.conf", $"[wave]\nfile = {wave}\n");
        // The ball bounces on the ground, with a sound each time, until a platform is drawn: there is always
        // something to hear while the game runs. Away for 25 s, the game paused; back, resume, and after the
        // countdown the ball bounces again.
        string script = folder.Write("input.txt", $"""
            {Tap} tap PlayButton
            {Lost} focus lost
            {Gained} focus gained
            {Resume} tap ResumeButton
            """);
        var run = ProgramRun.Start(["--frames", $"{Frames}", "--input", script, "--size", "540x960"], folder.Path,
            display: display, timeout: TimeSpan.FromSeconds(180),
            environment: new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = config });
        output.WriteLine(run.Errors);
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("No audio device", run.Errors);

        var onsets = WaveRecording.Read(wave).Onsets();
        output.WriteLine("sounds at " + string.Join(", ", onsets.Select(t => t.ToString("F2"))) + " s");
        // The first sound is the play button's click; the frames after it run at 60 a second, or slower on a busy
        // machine, never faster, so a frame's sound is never earlier in the recording than its frame says.
        Assert.NotEmpty(onsets);
        double clickAt = onsets[0], regainedAt = clickAt + (Gained - Tap) / 60.0;
        Assert.Contains(onsets, t => t > clickAt && t < clickAt + (Lost - Tap) / 60.0);
        Assert.True(onsets.Count(t => t > regainedAt) >= 2,
            $"After the focus came back (from {regainedAt:F2} s) the recording should hold the bounces; it holds sounds at {string.Join(", ", onsets.Select(t => t.ToString("F2")))} s.");
    }
}
