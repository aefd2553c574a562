using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;

namespace Linebound.Server.Api;

/// <summary>
/// Reads a request's JSON object with a size cap: a declared length over the cap is refused before any of the body is
/// read, and a body that grows past it while streaming is cut off there.
/// </summary>
public static class JsonBody
{
    public static async Task<BodyRead> ReadObjectAsync(HttpContext context, long maxBytes, string tooLargeError, string tooLargeReason)
    {
        var request = context.Request;
        if (request.ContentLength > maxBytes) return Fail(Errors.Problem(StatusCodes.Status413PayloadTooLarge, tooLargeError, tooLargeReason));
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit) limit.MaxRequestBodySize = maxBytes + 1;
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
        {
            if (buffer.Length + read > maxBytes) return Fail(Errors.Problem(StatusCodes.Status413PayloadTooLarge, tooLargeError, tooLargeReason));
            buffer.Write(chunk, 0, read);
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(buffer.GetBuffer().AsMemory(0, (int)buffer.Length), new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException)
        {
            return Fail(Errors.BadRequest("malformed-json", "The body is not valid JSON."));
        }
        // The document lives until the request ends; its elements are read only while handling it.
        context.Response.RegisterForDispose(document);
        if (document.RootElement.ValueKind != JsonValueKind.Object) return Fail(Errors.BadRequest("malformed-body", "The body must be a JSON object."));
        return new BodyRead(document.RootElement, null);
    }

    /// <summary>A string property; null when absent, not a string, or not representable as text (a lone surrogate).</summary>
    public static string? String(JsonElement root, string name, out bool present)
    {
        present = root.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;
        if (!present || value.ValueKind != JsonValueKind.String) return null;
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static BodyRead Fail(IResult error) => new(default, error);
}
