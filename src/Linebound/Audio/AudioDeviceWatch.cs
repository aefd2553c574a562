namespace Linebound.Audio;

/// <summary>
/// Looks at the sound output once a second (a cheap query, but none for every frame) and opens it again when the
/// system took it away, as when the sound server restarts or a headset is unplugged: without that the game stays
/// silent for the rest of the run. It also sees an output that is there but has stopped playing, its clock standing
/// still for two looks (a sound server that suspended it): that is opened again once, which helps when the system's
/// default device changed meanwhile, and is tried again only after the output has played for a while. Every look
/// that finds it stalled says so, so the sounds waiting on it are cut and do not all burst out when it plays again.
/// Each of the three is told once a run: a device that fails again as soon as it is opened (a full disk under a
/// file output) would otherwise fill the log with two lines a second.
/// </summary>
public sealed class AudioDeviceWatch(IAudioDevice device, Action<string> warn)
{
    public const long IntervalTicks = TimeSpan.TicksPerSecond;
    private const int StillLooks = 2;

    private long nextLook = long.MinValue;
    private long lastLook;
    private long? lastClock;
    private int still;
    private bool stallHandled, toldLost, toldBack, toldStall;

    /// <param name="now">A clock in 100 ns ticks that only goes forward.</param>
    public DeviceCheck Check(long now)
    {
        if (now < nextLook) return DeviceCheck.Fine;
        bool first = nextLook == long.MinValue;
        nextLook = now + IntervalTicks;
        long since = now - lastLook;
        lastLook = now;
        if (!device.IsConnected)
        {
            if (!toldLost)
            {
                toldLost = true;
                warn("Sound: the audio device was lost; the game opens it again once it is back.");
            }
            if (!device.Reopen()) return DeviceCheck.Lost;
            lastClock = null;
            if (!toldBack)
            {
                toldBack = true;
                warn("Sound: the audio device is back.");
            }
            return DeviceCheck.Reopened;
        }
        return Playing(device.PlayedNanoseconds, first ? 0 : since);
    }

    /// <summary>A clock that moved at least half as far as real time since the last look counts as playing.</summary>
    private DeviceCheck Playing(long? clock, long since)
    {
        long? before = lastClock;
        lastClock = clock;
        if (clock is null || before is null || since <= 0)
        {
            still = 0;
            return DeviceCheck.Fine;
        }
        long playedTicks = (clock.Value - before.Value) / 100;
        if (playedTicks * 2 >= since)
        {
            still = 0;
            stallHandled = false;
            return DeviceCheck.Fine;
        }
        if (++still < StillLooks) return DeviceCheck.Fine;
        if (stallHandled) return DeviceCheck.Stalled;
        stallHandled = true;
        if (!toldStall)
        {
            toldStall = true;
            warn("Sound: the audio device stopped playing; the game opened it again and cut the sounds waiting on it.");
        }
        device.Reopen();
        lastClock = null;
        return DeviceCheck.Stalled;
    }
}
