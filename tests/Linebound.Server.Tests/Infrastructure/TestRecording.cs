using System.Globalization;
using System.Text;

namespace Linebound.Server.Tests.Infrastructure;

/// <summary>
/// Recordings for the tests. Besides the header and frame count they carry <c>#test</c> lines that tell the
/// <see cref="ScriptedVerifier"/> what its replay finds; a fresh nonce makes each one a different recording.
/// </summary>
public static class TestRecording
{
    private static int nonce;

    public static string Make(long height = 100, string version = "0.3.0", string? platform = "linux-x64", long frames = 600,
        string? directive = null, params string[] achievements)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"#linebound-recording seed=7 size=540x960 version={version}");
        if (platform is not null) text.Append(CultureInfo.InvariantCulture, $" platform={platform}");
        text.Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"# nonce {Interlocked.Increment(ref nonce)}\n");
        text.Append(CultureInfo.InvariantCulture, $"#test height {height}\n");
        if (achievements.Length > 0) text.Append(CultureInfo.InvariantCulture, $"#test achievements {string.Join(' ', achievements)}\n");
        if (directive is not null) text.Append(CultureInfo.InvariantCulture, $"#test {directive}\n");
        text.Append("25 down 270 700\n27 up\n");
        text.Append(CultureInfo.InvariantCulture, $"#frames {frames}\n");
        return text.ToString();
    }

    /// <summary>A recording of exactly <paramref name="bytes"/> UTF-8 bytes, padded with a comment line.</summary>
    public static string OfSize(int bytes)
    {
        var core = Make();
        int padding = bytes - Encoding.UTF8.GetByteCount(core) - "#\n".Length;
        return core + "#" + new string('p', padding) + "\n";
    }
}
