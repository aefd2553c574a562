namespace Linebound.Gameplay.Content;

/// <summary>A data file the game ships with is broken; start-up stops with this one line.</summary>
public sealed class ContentException : Exception
{
    /// <summary>The message names the file by its folder and name ("Balls/sky.json"), never by a full path.</summary>
    public ContentException(string file, string problem) : base($"{ShortName(file)}: {problem}")
    {
        File = file;
        Problem = problem;
    }

    public string File { get; }

    private static string ShortName(string file)
    {
        string trimmed = file.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        string? folder = Path.GetFileName(Path.GetDirectoryName(trimmed));
        return string.IsNullOrEmpty(folder) ? Path.GetFileName(trimmed) : folder + "/" + Path.GetFileName(trimmed);
    }
    public string Problem { get; }
}
