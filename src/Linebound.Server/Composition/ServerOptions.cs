namespace Linebound.Server.Composition;

/// <summary>The server's settings, bound from the configuration section "Linebound" (env: <c>Linebound__...</c>).</summary>
public sealed class ServerOptions
{
    public const string Section = "Linebound";

    public DatabaseOptions Database { get; set; } = new();

    public VerificationOptions Verification { get; set; } = new();

    public LimitOptions Limits { get; set; } = new();
}
