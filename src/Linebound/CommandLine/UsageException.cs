namespace Linebound.CommandLine;

/// <summary>A command line the program cannot run; the message is the one line the user sees.</summary>
public sealed class UsageException(string message) : Exception(message);
