namespace Linebound.Verification;

/// <summary>The game stopped on an internal error while a recording was replayed, at <see cref="Frame"/> (0: while it started).</summary>
internal sealed class ReplayFailedException(int frame, Exception inner)
    : Exception($"the game stopped on an internal error at frame {frame}", inner)
{
    public int Frame { get; } = frame;
}
