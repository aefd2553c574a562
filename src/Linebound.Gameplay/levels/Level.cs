namespace Linebound.Gameplay.Levels;

/// <summary>
/// A level kind: decides which mode add-on is on the field during its level, and when it comes and goes.
/// The level loop owns the level objects and calls these at fixed points of the level sequence.
/// </summary>
public class Level
{
    /// <summary>
    /// The path of the mode add-on this level brings, as far as it is known before the level begins: null for a
    /// plain level, and for a mode still to be drawn when the level begins.
    /// </summary>
    public virtual string? modePath => null;

    /// <summary>Once per session, on the session's first level, right after it is chosen.</summary>
    public virtual void onNewGameSessionStart() { }

    /// <summary>The level begins, after its start message has gone. The result is not used.</summary>
    public virtual float begin(float goalHeight) => 0;

    /// <summary>The climbed height reached the goal minus 100 m.</summary>
    public virtual void timeToFadeOut() { }

    /// <summary>The ball crossed the finish line, while the loop's level number is still this level's.</summary>
    public virtual void finished() { }

    /// <summary>On the completed level, when the next begins, just before its <see cref="begin"/>.</summary>
    public virtual void nextLevelStart() { }

    /// <summary>On the current level when a fresh session starts, before the modes container is cleared.</summary>
    public virtual void cleanup() { }
}
