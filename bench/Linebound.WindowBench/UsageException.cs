namespace Linebound.WindowBench;

/// <summary>A command line the benchmark cannot run; the message says what is wrong with it.</summary>
internal sealed class UsageException(string message) : Exception(message);
