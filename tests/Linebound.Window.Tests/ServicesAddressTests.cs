using Linebound.CommandLine;

namespace Linebound.Window.Tests;

public sealed class ServicesAddressTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8080", true)]
    [InlineData("https://scores.example.org/", true)]
    [InlineData("https://scores.example.org/linebound/", true)]
    [InlineData("  https://scores.example.org  ", true)]
    [InlineData("ftp://scores.example.org", false)]
    [InlineData("file:///tmp/scores", false)]
    [InlineData("scores.example.org", false)]
    [InlineData("/v1/health", false)]
    [InlineData("https://scores.example.org/?board=1", false)]
    [InlineData("https://ada:secret@scores.example.org/", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    public void Only_an_absolute_http_or_https_address_of_a_server_is_taken(string text, bool taken)
    {
        var url = ServicesAddress.Parse(text, out string? problem);
        Assert.Equal(taken, url is not null);
        Assert.Equal(taken, problem is null);
    }
}
