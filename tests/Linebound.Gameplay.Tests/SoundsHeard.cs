using Linebound.Engine.Audio;

namespace Linebound.Gameplay.Tests;

/// <summary>A speaker for the headless game: every sound it is given, in order, so a test can ask what a player heard.</summary>
internal sealed class SoundsHeard : IAudioBackend
{
    private readonly List<AudioClip> clips = new();

    private SoundsHeard() { }

    /// <summary>Listens to the game from now on.</summary>
    public static SoundsHeard On(GameFixture game)
    {
        var speaker = new SoundsHeard();
        game.Runtime.Audio.Backend = speaker;
        return speaker;
    }

    public void Play(AudioClip clip, float volume) => clips.Add(clip);

    /// <summary>How often <paramref name="clip"/> was heard since the game was listened to.</summary>
    public int Count(AudioClip clip) => clips.Count(c => c == clip);
}
