namespace Linebound.Server.Api;

/// <summary>The key the per-address limits count under: the connection's remote address.</summary>
public static class ClientAddress
{
    public static string Of(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "local";
}
