using Linebound.Server.Api.Responses;
using Linebound.Server.Verification;

namespace Linebound.Server.Api;

/// <summary>Health: the server answers, and says which game version it verifies.</summary>
public static class HealthEndpoints
{
    public static void Map(IEndpointRouteBuilder app) =>
        app.MapGet("/v1/health", (IRunVerifier verifier) => Results.Json(new HealthResponse("ok", verifier.GameVersion)));
}
