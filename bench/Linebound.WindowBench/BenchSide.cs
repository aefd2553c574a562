namespace Linebound.WindowBench;

/// <summary>Which window a process measures; <see cref="Both"/> is the parent that runs the other two and compares them.</summary>
internal enum BenchSide
{
    Both,
    Empty,

    /// <summary>The plainest window drawing a scene of the game's size: the floor for what the game draws.</summary>
    Scene,

    /// <summary>The game left on its menu.</summary>
    Menu,

    /// <summary>The game playing the rehearsed session.</summary>
    Game,

    /// <summary>The program's window showing the triangle field alone, scrolling (<c>--triangle-field</c>).</summary>
    Field,

    /// <summary>The program's window showing only the flat backdrop the field replaced.</summary>
    Flat,

    /// <summary>The program's window played live through the X server, timing input to the first frame that shows it.</summary>
    Latency,
}
