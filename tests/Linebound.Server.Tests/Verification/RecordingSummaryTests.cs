/*
 * Pins down what RecordingSummary.TryRead takes from a recording's text without replaying it:
 * version, platform and frame count, or a problem message.
 */
using Linebound.Server.Verification;

namespace Linebound.Server.Tests.Verification;

public sealed class RecordingSummaryTests
{
    /// <summary>
    /// The first case names no platform and gets "unknown". The second has a leading blank line, a
    /// CRLF and no final newline. The third swaps the header's fields, passes over #truncated and
    /// takes 10, the last of two counts.
    /// </summary>
    [Theory]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n1 down 5 5\n#frames 120\n", "0.3.0", "unknown", 120)]
    [InlineData("\n#linebound-recording seed=1 size=540x960 version=0.3.1 platform=win-x64\r\n#frames 7", "0.3.1", "win-x64", 7)]
    [InlineData("#linebound-recording platform=osx-arm64 version=1.0.0\n#truncated 50\n#frames 9\n#frames 10\n", "1.0.0", "osx-arm64", 10)]
    public void The_header_and_the_last_frame_count_are_read(string text, string version, string platform, long frames)
    {
        Assert.True(RecordingSummary.TryRead(text, out var summary, out var problem), problem);
        Assert.Equal(new RecordingSummary(version, platform, frames), summary);
    }

    /// <summary>
    /// A missing platform is allowed above, but an empty one is malformed here. A count must be a
    /// positive number that fits: 0, -4, a word and twenty nines all fail.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\n\n")]
    [InlineData("1 down 5 5\n#frames 3")]
    [InlineData("#linebound-recordings version=0.3.0\n#frames 3")]
    [InlineData("#linebound-recording seed=1 size=540x960\n#frames 3")]
    [InlineData("#linebound-recording version=\n#frames 3")]
    [InlineData("#linebound-recording version=0.3.0 platform=\n#frames 3")]
    [InlineData("#linebound-recording version=0.3.0\n1 down 5 5\n")]
    [InlineData("#linebound-recording version=0.3.0\n#frames 0")]
    [InlineData("#linebound-recording version=0.3.0\n#frames -4")]
    [InlineData("#linebound-recording version=0.3.0\n#frames many")]
    [InlineData("#linebound-recording version=0.3.0\n#frames 99999999999999999999")]
    public void A_recording_without_a_header_version_or_frame_count_is_malformed(string text)
    {
        Assert.False(RecordingSummary.TryRead(text, out _, out var problem));
        Assert.NotEmpty(problem);
    }
}
