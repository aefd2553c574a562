namespace Linebound.Launch;

/// <summary>One plain line for the player; the whole exception only when LINEBOUND_DEBUG is set.</summary>
public static class ErrorReport
{
    public static bool DebugEnabled =>
        Environment.GetEnvironmentVariable("LINEBOUND_DEBUG") is { Length: > 0 } v && v != "0";

    public static void Fail(string line, Exception exception)
    {
        Console.Error.WriteLine(DebugEnabled ? $"linebound: {line}" : $"linebound: {line} (set LINEBOUND_DEBUG=1 for details)");
        if (DebugEnabled) Console.Error.WriteLine(exception);
    }
}
