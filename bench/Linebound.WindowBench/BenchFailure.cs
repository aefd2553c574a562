namespace Linebound.WindowBench;

/// <summary>A run that could not be measured (a side's process failed, or stopped early); the message is the line to show.</summary>
internal sealed class BenchFailure(string message) : Exception(message);
