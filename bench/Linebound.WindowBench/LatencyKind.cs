namespace Linebound.WindowBench;

/// <summary>What a latency trial times: a press, shown by the new platform's first cap, or a drag, shown by its moved end.</summary>
internal enum LatencyKind
{
    Press,
    Move,
}
