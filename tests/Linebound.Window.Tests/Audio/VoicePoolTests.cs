using Linebound.Audio;
using Linebound.Engine.Audio;

namespace Linebound.Window.Tests.Audio;

/// <summary>The game's own voices: used again, the oldest cut when all are busy, and room made when the output refuses a sound.</summary>
public sealed class VoicePoolTests
{
    private sealed class FakeVoice(string clip) : ISoundVoice
    {
        public string Clip { get; } = clip;
        public bool IsPlaying { get; set; }
        public int Starts { get; private set; }
        public int Cuts { get; private set; }

        /// <summary>Starts the output refuses before it takes one.</summary>
        public int Refusals { get; set; }

        public bool Start(float volume)
        {
            if (Refusals > 0)
            {
                Refusals--;
                return false;
            }
            Starts++;
            IsPlaying = true;
            return true;
        }

        public void Stop()
        {
            Cuts++;
            IsPlaying = false;
        }

        public void Dispose() { }
    }

    private readonly List<FakeVoice> made = new();
    private readonly List<string> warnings = new();
    private int handedBack;
    private static readonly AudioClip Bounce = new("bounce", new float[8], 8000), Click = new("click", new float[8], 8000);

    /// <param name="clickRefusals">How often the output refuses a new click voice before it takes it.</param>
    private VoicePool Pool(int capacity, int clickRefusals = 0) => new(capacity, clip =>
    {
        var voice = new FakeVoice(clip.Name) { Refusals = clip == Click ? clickRefusals : 0 };
        made.Add(voice);
        return voice;
    }, () => handedBack++, warnings.Add);

    [Fact]
    public void Steady_play_uses_its_voices_again_and_makes_only_as_many_as_play_together()
    {
        using var pool = Pool(8);
        // Two bounces overlap, a click plays beside them; then all finish and the same happens again and again.
        for (int round = 0; round < 5; round++)
        {
            pool.Play(Bounce, 1);
            pool.Play(Bounce, 1);
            pool.Play(Click, 1);
            foreach (var voice in made) voice.IsPlaying = false;
        }
        Assert.Equal(["bounce", "bounce", "click"], made.Select(v => v.Clip));
        Assert.All(made, v => Assert.Equal(5, v.Starts));
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData(4, 0)] // every voice busy, none cut yet
    [InlineData(5, 1)] // one more: the first is cut for it
    [InlineData(6, 2)]
    public void With_every_voice_busy_the_oldest_sound_is_cut_for_the_new_one(int sounds, int cut)
    {
        // An output that stopped playing: nothing ever finishes.
        using var pool = Pool(4);
        for (int i = 0; i < sounds; i++) pool.Play(i % 2 == 0 ? Bounce : Click, 1);

        Assert.Equal(4, made.Count(v => v.IsPlaying));
        Assert.Equal(cut, made.Sum(v => v.Cuts));
        // The one made first (the first sound) is the first cut; the newest sound plays.
        if (cut > 0) Assert.Equal(1, made[0].Cuts);
        Assert.Equal(sounds, made.Sum(v => v.Starts));
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(1, true, 1)] // refused once: room is made and it plays
    [InlineData(2, false, 2)] // refused again: dropped
    public void A_refused_sound_gets_room_once_and_each_warning_is_given_once_a_run(int refusals, bool plays, int warningCount)
    {
        using var pool = Pool(8, clickRefusals: refusals);
        for (int i = 0; i < 4; i++) pool.Play(Bounce, 1);
        pool.Play(Click, 1);
        var click = made.Single(v => v.Clip == "click");

        Assert.Equal(plays, click.IsPlaying);
        Assert.Equal(warningCount, warnings.Count);
        Assert.Equal(refusals > 0 ? 1 : 0, handedBack);
        // Room is the older half of what plays: the first two bounces are cut, the last two play on.
        bool[] bouncesPlaying = refusals > 0 ? [false, false, true, true] : [true, true, true, true];
        Assert.Equal(bouncesPlaying, made.Where(v => v.Clip == "bounce").Select(v => v.IsPlaying));

        // Later refusals are not told again, and the pool still plays.
        click.IsPlaying = false;
        click.Refusals = refusals;
        pool.Play(Click, 1);
        pool.Play(Click, 1);
        Assert.Equal(warningCount, warnings.Count);
        Assert.Contains(made, v => v.Clip == "click" && v.IsPlaying);
    }
}
