using Linebound.Engine.Input;

namespace Linebound.Engine.Tests.Input;

public sealed class KeyPressQueueTests
{
    /// <summary>
    /// Presses given as letters (b back, f full screen, c confirm, o any other key), all arriving before the first frame; the frames read
    /// after them, each as the keys it saw ("-" for none), one word per frame.
    /// </summary>
    [Theory]
    [InlineData("", "-")]
    [InlineData("b", "b -")]
    [InlineData("bb", "b b -")] // the second press waits for the next frame
    [InlineData("f", "f -")]
    [InlineData("bf", "bf -")] // different keys share a frame
    [InlineData("fbf", "bf f -")]
    [InlineData("cbcc", "bc c c -")]
    [InlineData("oob", "bo o -")]
    public void Each_press_of_a_key_gets_a_frame_of_its_own(string presses, string frames)
    {
        var queue = new KeyPressQueue();
        foreach (char c in presses) queue.Press(c switch { 'b' => HostKey.Back, 'f' => HostKey.FullScreen, 'c' => HostKey.Confirm, _ => HostKey.Other });

        var read = new List<string>();
        foreach (var _ in frames.Split(' '))
        {
            var (back, fullScreen, confirm, other) = queue.NextFrame();
            string keys = (back ? "b" : "") + (fullScreen ? "f" : "") + (confirm ? "c" : "") + (other ? "o" : "");
            read.Add(keys.Length > 0 ? keys : "-");
        }
        Assert.Equal(frames, string.Join(' ', read));
    }

    [Theory]
    [InlineData(KeyPressQueue.MaxPendingPerKey, KeyPressQueue.MaxPendingPerKey)]
    [InlineData(KeyPressQueue.MaxPendingPerKey + 1, KeyPressQueue.MaxPendingPerKey)]
    public void Presses_piled_up_while_the_frames_stall_are_kept_up_to_the_cap(int presses, int framesWithBack)
    {
        var queue = new KeyPressQueue();
        for (int i = 0; i < presses; i++) queue.Press(HostKey.Back);
        queue.Press(HostKey.FullScreen);

        int seen = 0;
        while (queue.NextFrame().Back) seen++;
        Assert.Equal(framesWithBack, seen);
    }
}
