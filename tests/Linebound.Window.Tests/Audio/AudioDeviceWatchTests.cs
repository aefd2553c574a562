using Linebound.Audio;

namespace Linebound.Window.Tests.Audio;

/// <summary>The device watch: how often it looks, a lost device opened again, and an output whose clock stands still.</summary>
public sealed class AudioDeviceWatchTests
{
    private sealed class FakeDevice : IAudioDevice
    {
        public bool Connected { get; set; } = true;
        public int Looks { get; private set; }
        public long? Clock { get; set; } = 0;
        public bool ReopenWorks { get; set; } = true;
        public int Reopens { get; private set; }

        public bool IsConnected
        {
            get
            {
                Looks++;
                return Connected;
            }
        }

        public long? PlayedNanoseconds => Clock;

        public bool Reopen()
        {
            Reopens++;
            if (ReopenWorks) Connected = true;
            return ReopenWorks;
        }
    }

    private const long Second = AudioDeviceWatch.IntervalTicks;
    private const long Millisecond = TimeSpan.TicksPerMillisecond;
    private readonly FakeDevice device = new();
    private readonly List<string> warnings = new();
    private readonly AudioDeviceWatch watch;
    private long now;

    public AudioDeviceWatchTests() => watch = new AudioDeviceWatch(device, warnings.Add);

    /// <summary>A second on, the device having played <paramref name="playedMs"/> of it.</summary>
    private DeviceCheck After(long playedMs)
    {
        now += Second;
        device.Clock += playedMs * 1_000_000;
        return watch.Check(now);
    }

    [Theory]
    [InlineData(Second - 1, 1)]
    [InlineData(Second, 2)]
    public void It_looks_at_the_device_at_most_once_a_second(long next, int looks)
    {
        watch.Check(0);
        for (long t = 1; t < next; t += Second / 10) watch.Check(t);
        watch.Check(next);
        Assert.Equal(looks, device.Looks);
    }

    [Fact]
    public void A_lost_device_is_opened_again_once_it_is_back_and_the_loss_is_told_once_a_run()
    {
        watch.Check(now);
        device.Connected = false;
        device.ReopenWorks = false;
        Assert.Equal([DeviceCheck.Lost, DeviceCheck.Lost, DeviceCheck.Lost], [After(0), After(0), After(0)]);
        Assert.Equal(3, device.Reopens);
        Assert.Single(warnings);

        device.ReopenWorks = true;
        Assert.Equal(DeviceCheck.Reopened, After(0));
        Assert.Equal(2, warnings.Count);
        Assert.Equal(DeviceCheck.Fine, After(1000));
        Assert.Equal(4, device.Reopens);

        // Lost again and again, it is opened again each time, and nothing more is told.
        for (int i = 0; i < 3; i++)
        {
            device.Connected = false;
            Assert.Equal(DeviceCheck.Reopened, After(0));
        }
        Assert.Equal(7, device.Reopens);
        Assert.Equal(2, warnings.Count);
    }

    [Theory]
    [InlineData(1000, false)]
    [InlineData(500, false)] // half of real time still counts as playing
    [InlineData(499, true)]
    [InlineData(0, true)]
    public void A_clock_that_falls_behind_for_two_looks_is_a_stall(long playedMs, bool stalls)
    {
        watch.Check(now);
        Assert.Equal(DeviceCheck.Fine, After(playedMs));
        Assert.Equal(stalls ? DeviceCheck.Stalled : DeviceCheck.Fine, After(playedMs));
        Assert.Equal(stalls ? 1 : 0, device.Reopens);
        Assert.Equal(stalls ? 1 : 0, warnings.Count);
    }

    [Fact]
    public void A_stall_is_reopened_once_until_the_output_has_played_again_and_said_at_every_look_it_lasts()
    {
        watch.Check(now);
        Assert.Equal(DeviceCheck.Fine, After(1000));
        Assert.Equal(DeviceCheck.Fine, After(0));
        Assert.Equal(DeviceCheck.Stalled, After(0));
        // Still suspended: the reopened output plays what it buffers and stands still again. It is not opened
        // again, but each look that finds it still says so, for the sounds waiting on it to be cut.
        Assert.Equal([DeviceCheck.Fine, DeviceCheck.Fine, DeviceCheck.Stalled, DeviceCheck.Stalled], [After(65), After(0), After(0), After(0)]);
        Assert.Equal(1, device.Reopens);

        // It played a second, then stopped again: a new stall, opened again, but not told twice.
        Assert.Equal(DeviceCheck.Fine, After(1000));
        Assert.Equal(DeviceCheck.Fine, After(0));
        Assert.Equal(DeviceCheck.Stalled, After(0));
        Assert.Equal(2, device.Reopens);
        Assert.Single(warnings);
    }

    [Fact]
    public void A_device_without_a_clock_is_never_taken_for_stalled()
    {
        device.Clock = null;
        watch.Check(now);
        for (int i = 0; i < 5; i++) Assert.Equal(DeviceCheck.Fine, After(0));
        Assert.Equal(0, device.Reopens);
        Assert.Empty(warnings);
    }
}
