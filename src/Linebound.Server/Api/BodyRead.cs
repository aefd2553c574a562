using System.Text.Json;

namespace Linebound.Server.Api;

/// <summary>A request body read as a JSON object, or the answer that says why it could not be.</summary>
public sealed record BodyRead(JsonElement Root, IResult? Error)
{
    public bool Failed => Error is not null;
}
