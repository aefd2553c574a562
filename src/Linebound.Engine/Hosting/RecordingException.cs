namespace Linebound.Engine.Hosting;

/// <summary>A file that is not a recording this program can play; the message reads "source:line: what is wrong".</summary>
public sealed class RecordingException(string message) : Exception(message);
