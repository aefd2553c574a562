namespace Linebound.WindowBench;

/// <summary>Which window a process measures; <see cref="Both"/> is the parent that runs the other two and compares them.</summary>
internal enum BenchSide
{
    Both,
    Empty,
    Game,
}
