namespace Linebound.Game.Content;

/// <summary>A data file the game ships with is broken; start-up stops with this one line.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string problem) : base($"{Path.GetFileName(file)}: {problem}")
    {
        File = file;
        Problem = problem;
    }

    public string File { get; }
    public string Problem { get; }
}
