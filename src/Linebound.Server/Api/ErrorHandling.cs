using Microsoft.AspNetCore.Diagnostics;

namespace Linebound.Server.Api;

/// <summary>
/// The answers no endpoint writes: 503 while stopping, the JSON error body for a bare 404 or 405, the request errors
/// the server itself raises (a body over its limit, a broken request) as their 4xx, and 500 only for a fault of ours.
/// </summary>
public static class ErrorHandling
{
    public static void Use(WebApplication app)
    {
        var lifetime = app.Services.GetRequiredService<IHostApplicationLifetime>();
        app.Use(async (context, next) =>
        {
            if (lifetime.ApplicationStopping.IsCancellationRequested)
            {
                await Errors.Problem(StatusCodes.Status503ServiceUnavailable, "shutting-down", "The server is stopping; try again shortly.")
                    .ExecuteAsync(context);
                return;
            }
            await next(context);
        });
        app.UseExceptionHandler(handler => handler.Run(async context =>
        {
            var error = context.Features.Get<IExceptionHandlerFeature>()?.Error;
            var result = error is BadHttpRequestException bad
                ? Errors.Problem(bad.StatusCode, bad.StatusCode == StatusCodes.Status413PayloadTooLarge ? "body-too-large" : "bad-request",
                    "The request could not be read.")
                : Errors.Problem(StatusCodes.Status500InternalServerError, "internal", "The server failed; it has logged why.");
            await result.ExecuteAsync(context);
        }));
        app.UseStatusCodePages(async pages =>
        {
            var context = pages.HttpContext;
            var result = context.Response.StatusCode switch
            {
                StatusCodes.Status404NotFound => Errors.Problem(404, "not-found", "There is nothing at this path."),
                StatusCodes.Status405MethodNotAllowed => Errors.Problem(405, "method-not-allowed", "This path does not take this method."),
                int status => Errors.Problem(status, "bad-request", "The request could not be handled."),
            };
            await result.ExecuteAsync(context);
        });
    }
}
