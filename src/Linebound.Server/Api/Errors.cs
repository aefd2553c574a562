/*
 * Turns a status, a short code and a readable reason into a JSON result. The named helpers all end
 * in Problem, which alone decides the body's shape; RateLimited also writes a header, so it needs
 * the context.
 */
namespace Linebound.Server.Api;

/// <summary>The error answers, so each code and status is written in one place.</summary>
public static class Errors
{
    public static IResult Problem(int status, string error, string reason) => Results.Json(new ApiError(error, reason), statusCode: status);

    public static IResult BadRequest(string error, string reason) => Problem(StatusCodes.Status400BadRequest, error, reason);

    public static IResult Unauthorized() =>
        Problem(StatusCodes.Status401Unauthorized, "unauthorized", "This needs the player's own token as 'Authorization: Bearer TOKEN'.");

    public static IResult UnknownPlayer() => Problem(StatusCodes.Status404NotFound, "unknown-player", "There is no player with this id.");

    public static IResult UnknownRun() => Problem(StatusCodes.Status404NotFound, "unknown-run", "There is no run with this id.");

    public static IResult UnknownBoard() => Problem(StatusCodes.Status404NotFound, "unknown-board", $"The only board is '{Boards.EndlessMode}'.");

    public static IResult Unprocessable(string error, string reason) => Problem(StatusCodes.Status422UnprocessableEntity, error, reason);

    public static IResult RateLimited(HttpContext context, TimeSpan retryAfter)
    {
        // Whole seconds, rounded up and at least 1: 0.2 becomes 1 and 10.4 becomes 11, since
        // rounding down would invite a retry before a token is back. The header is set here
        // because it must be in place before the result starts the response.
        context.Response.Headers.RetryAfter = Math.Max(1, (long)Math.Ceiling(retryAfter.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Problem(StatusCodes.Status429TooManyRequests, "rate-limited", "Too many requests; wait the seconds 'Retry-After' says.");
    }
}
