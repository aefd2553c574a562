namespace Linebound.Engine.Input;

/// <summary>
/// Something that stands in for the player's hands: it sees the host's input of each frame first and hands
/// on the input the frame runs with, before the touch phases and UI events are derived from it. A built-in
/// player plays through it, so its touches take exactly the path a person's do.
/// </summary>
public interface IInputSource
{
    /// <summary>Called once per frame, at its start, with what the host (window, script) gave for it.</summary>
    FrameInput NextFrame(in FrameInput hostInput);

    /// <summary>
    /// Whether its touches stand for the person's for the whole run (a built-in player that plays the run), so a
    /// recording holds its touches, not the host's, and replays with no source at all. False for one that plays only
    /// when the person does not (a demonstration), whose replay runs it again.
    /// </summary>
    bool HoldsTouch => false;
}
