namespace Linebound.Audio;

/// <summary>The sound output as the game watches it: whether it is still there, whether it still plays, and opening it again.</summary>
public interface IAudioDevice
{
    /// <summary>False once the system has taken the device away (unplugged, its sound server gone); it plays nothing then.</summary>
    bool IsConnected { get; }

    /// <summary>How much the device has played, in nanoseconds of its own clock; null where it cannot tell.</summary>
    long? PlayedNanoseconds { get; }

    /// <summary>Opens the output again on the system's current default device, keeping every sound loaded; true when that worked.</summary>
    bool Reopen();
}
