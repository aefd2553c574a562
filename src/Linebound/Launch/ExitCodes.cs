namespace Linebound.Launch;

public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The game could not run: no window or OpenGL, an internal error, an output that could not be written.</summary>
    public const int Failure = 1;

    /// <summary>The command line or one of its files was wrong; nothing ran.</summary>
    public const int Usage = 2;
}
