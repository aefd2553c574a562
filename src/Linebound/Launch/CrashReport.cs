using System.Globalization;
using System.Text;

namespace Linebound.Launch;

/// <summary>
/// What an internal error leaves behind for a bug report: the version, the frame, the exception, and the recording
/// of the run up to that frame, which <c>--replay</c> plays back to the same point. The recording is also copied
/// into the report, so the one file is enough for a bug report.
/// </summary>
public static class CrashReport
{
    public const string RecordingMarker = "--- recording ---";

    /// <param name="recording">The recording's text as closed at the crash; null when it could not be read back.</param>
    public static string Text(Exception exception, int frame, string recordingPath, string? recording, DateTime utcNow)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"""
            Linebound crash report
            version: {AppVersion.Text}
            time: {utcNow:yyyy-MM-dd HH:mm:ss} UTC
            frame: {frame}
            os: {System.Runtime.InteropServices.RuntimeInformation.OSDescription}
            recording: {Path.GetFileName(recordingPath)} (beside this file; linebound --replay FILE plays the run up to this frame)

            """);
        text.Append('\n').Append(exception).Append("\n\n").Append(RecordingMarker).Append('\n');
        text.Append(recording ?? "(the recording could not be read back; see the file named above)\n");
        return text.ToString();
    }
}
