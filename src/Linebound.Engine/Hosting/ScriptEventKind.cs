namespace Linebound.Engine.Hosting;

/// <summary>What one line of an input script does.</summary>
public enum ScriptEventKind
{
    Down,
    Move,
    Up,
    Back,
    /// <summary>The confirm key (Enter or Space): it presses the screen's main button.</summary>
    Confirm,
    Tap,
    FocusLost,
    FocusGained,
    Wheel,
    /// <summary><c>key other</c>: a key that means nothing to the game went down.</summary>
    OtherKey,
}
