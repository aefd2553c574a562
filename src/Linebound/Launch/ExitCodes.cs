namespace Linebound.Launch;

public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The game could not run: no visible window or no OpenGL, an internal error, a screenshot that could not be saved.</summary>
    public const int Failure = 1;

    /// <summary>The command line or one of its files was wrong: nothing ran, or a trace or snapshot it named could not be written.</summary>
    public const int Usage = 2;
}
