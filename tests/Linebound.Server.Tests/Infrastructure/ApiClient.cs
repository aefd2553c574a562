/*
 * Sends requests to the server through one HttpClient and reads each answer into a status, a JSON
 * element and the raw response. All the requests go through SendAsync; the other methods build a
 * path and body for it, and some also assert the status. VerifiedRunAsync chains a run's whole
 * path: submit it, poll until its status leaves "verifying", then require "verified".
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;

namespace Linebound.Server.Tests.Infrastructure;

/// <summary>The calls the tests make, as the game makes them: JSON bodies, bearer tokens, the answer's JSON read back.</summary>
public sealed class ApiClient(HttpClient http)
{
    public const string Board = "leaderboard_endless_mode";

    public HttpClient Http => http;

    public async Task<(HttpStatusCode Status, JsonElement Body, HttpResponseMessage Response)> SendAsync(HttpMethod method, string path,
        string? json = null, string? token = null)
    {
        using var request = new HttpRequestMessage(method, path);
        if (json is not null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        // An empty answer gives a default JsonElement, and reading a property from that throws.
        // Clone detaches the element from its JsonDocument, so callers can keep it without holding
        // the document.
        var body = text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone();
        return (response.StatusCode, body, response);
    }

    public async Task<(string Id, string Token)> CreatePlayerAsync(string name = "Ada")
    {
        var (status, body, _) = await SendAsync(HttpMethod.Post, "/v1/players", JsonSerializer.Serialize(new { name }));
        Assert.Equal(HttpStatusCode.Created, status);
        return (body.GetProperty("playerId").GetString()!, body.GetProperty("token").GetString()!);
    }

    /// <summary>
    /// Asserts nothing, so a test can also look at a refusal. A null claimedHeight is still written
    /// to the body, as "claimedHeight":null.
    /// </summary>
    public Task<(HttpStatusCode Status, JsonElement Body, HttpResponseMessage Response)> SubmitAsync(string token, string recording,
        long? claimedHeight = null, string board = Board) =>
        SendAsync(HttpMethod.Post, $"/v1/boards/{board}/runs", JsonSerializer.Serialize(new { recording, claimedHeight }), token);

    /// <summary>Submits a run that must be accepted for verification, and gives its id.</summary>
    public async Task<string> SubmitAcceptedAsync(string token, string recording, long? claimedHeight = null)
    {
        var (status, body, _) = await SubmitAsync(token, recording, claimedHeight);
        Assert.True(status == HttpStatusCode.Accepted, $"submission answered {(int)status}: {body}");
        return body.GetProperty("runId").GetString()!;
    }

    public async Task<JsonElement> GetJsonAsync(string path)
    {
        var (status, body, _) = await SendAsync(HttpMethod.Get, path);
        Assert.True(status == HttpStatusCode.OK, $"GET {path} answered {(int)status}: {body}");
        return body;
    }

    /// <summary>Reads a run until its replay has decided it.</summary>
    public async Task<JsonElement> WaitForRunAsync(string runId)
    {
        // The deadline uses real time, so a test that moves its manual clock neither shortens nor
        // lengthens the wait.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (true)
        {
            var run = await GetJsonAsync($"/v1/runs/{runId}");
            // Any status but "verifying" ends the wait, so a caller that needs a verified run must
            // check the status itself, as VerifiedRunAsync does.
            if (run.GetProperty("status").GetString() != "verifying") return run;
            if (DateTime.UtcNow > deadline) Assert.Fail($"run {runId} was still verifying after 30 s");
            await Task.Delay(20);
        }
    }

    public async Task<string> VerifiedRunAsync(string token, string recording, long? claimedHeight = null)
    {
        var id = await SubmitAcceptedAsync(token, recording, claimedHeight);
        var run = await WaitForRunAsync(id);
        Assert.Equal("verified", run.GetProperty("status").GetString());
        return id;
    }

    public static JsonContent Json(object value) => JsonContent.Create(value);
}
