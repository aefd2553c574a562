/*
 * Checks the Timer's arithmetic at its edges and the way Common turns packed hex numbers into
 * colours. The timer rows set a start value, advance once and then read the state that the step
 * left behind. The colour tests compare channels as byte / 255, which needs no tolerance.
 */
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Tests.Shell;

public sealed class TimerTests
{
    [Theory]
    // total, start, step, expected progress, expected timer, ended, running
    [InlineData(1f, 1f, 0.1f, 1f, 1f, true, false)]      // already ended: stays, progress exactly 1
    [InlineData(1f, 0.95f, 0.1f, 1f, 1f, true, false)]   // overshoot clamps to the total in that frame
    [InlineData(1f, 0f, 0.25f, 0.25f, 0.25f, false, true)]
    [InlineData(0.15f, 0f, 1f / 60f, 0.11111111f, 1f / 60f, false, true)]
    public void Advancing_clamps_to_the_total(float total, float start, float step, float progress, float timer, bool ended, bool running)
    {
        var t = new Timer(total) { timer = start };
        // Progress is the new timer over the total: a step of 1/60 on a total of 0.15 gives
        // 0.016667 / 0.15 = 0.11111.
        Assert.Equal(progress, t.advance(step), 5);
        Assert.Equal(timer, t.timer, 6);
        Assert.Equal(ended, t.ended());
        Assert.Equal(running, t.running());
    }

    [Fact]
    public void Invert_swaps_fresh_and_ended()
    {
        var fresh = new Timer(0.2f);
        fresh.invert();
        Assert.True(fresh.ended());
        var done = new Timer(0.2f, setAsCompleted: true);
        Assert.True(done.ended());
        done.invert();
        Assert.Equal(0, done.timer);
        Assert.True(done.running());
    }

    [Theory]
    [InlineData(0x2ECC71u, 46, 204, 113)]
    [InlineData(0xFF2ECC71u, 46, 204, 113)] // the top byte is ignored
    public void Opaque_colour_reads_rgb_with_full_alpha(uint hex, int r, int g, int b)
    {
        var c = Common.opaqueColor(hex);
        Assert.Equal((r / 255f, g / 255f, b / 255f, 1f), (c.R, c.G, c.B, c.A));
    }

    [Fact]
    public void Create_colour_and_hex_to_rgb_read_rgba()
    {
        // Here the lowest byte is alpha: 92, CF, F9, 88 read as 146, 207, 249 and 136.
        var c = Common.createColor(0x92CFF988);
        Assert.Equal((146 / 255f, 207 / 255f, 249 / 255f, 136 / 255f), (c.R, c.G, c.B, c.A));
        // Starting from white, a channel that hexToRgb left unwritten would stay at 1 and fail the
        // comparison.
        var replaced = Engine.Rendering.Color.White;
        Common.hexToRgb(ref replaced, 0x92CFF988);
        Assert.Equal(c, replaced);
    }
}
