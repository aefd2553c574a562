namespace Linebound.Launch;

/// <summary>A trace or snapshot named on the command line could not be written; the message is the whole line to show.</summary>
public sealed class OutputException(string message, Exception inner) : Exception(message, inner);
