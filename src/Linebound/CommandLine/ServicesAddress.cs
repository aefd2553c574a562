namespace Linebound.CommandLine;

/// <summary>The online server's address as the player gives it: an absolute http or https URL, nothing else.</summary>
public static class ServicesAddress
{
    /// <summary>The address, or null with <paramref name="problem"/> saying in a few words what is wrong with it.</summary>
    public static Uri? Parse(string text, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "an empty address";
            return null;
        }
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || uri.IsFile || uri.IsUnc)
        {
            problem = "not an absolute URL such as https://scores.example.org";
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            problem = $"{uri.Scheme}: is not http or https";
            return null;
        }
        if (uri.Host.Length == 0)
        {
            problem = "no server name";
            return null;
        }
        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment) || !string.IsNullOrEmpty(uri.UserInfo))
        {
            problem = "an address with a query, a fragment or a user name; give the server's address alone";
            return null;
        }
        return uri;
    }
}
