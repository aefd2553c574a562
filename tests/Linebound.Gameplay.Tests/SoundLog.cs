using Linebound.Engine.Audio;
using Linebound.Engine.Core;

namespace Linebound.Gameplay.Tests;

/// <summary>What the game lets the player hear, by clip name: plugged in as the runtime's audio backend, which a muted runtime does not reach.</summary>
internal sealed class SoundLog : IAudioBackend
{
    public List<string> Played { get; } = new();

    public static SoundLog On(Runtime runtime)
    {
        var log = new SoundLog();
        runtime.Audio.Backend = log;
        return log;
    }

    /// <summary>The sounds heard since <paramref name="from"/> entries were logged.</summary>
    public IEnumerable<string> Since(int from) => Played.Skip(from);

    /// <summary>How often <paramref name="clip"/> was heard since the game was listened to.</summary>
    public int Count(AudioClip clip) => Played.Count(name => name == clip.Name);

    public void Play(AudioClip clip, float volume) => Played.Add(clip.Name);
}
