namespace Linebound.Launch;

/// <summary>A problem found before the first frame (a bad script, a file that cannot be made); the message is the whole line to show.</summary>
public sealed class StartupException(string message) : Exception(message);
