using Linebound.Engine.Audio;

namespace Linebound.Audio;

/// <summary>
/// The sounds that may play at once. Each clip's voices are made once and used again, so steady play makes none.
/// At most <see cref="Capacity"/> play together: past that the one that started first is cut, so a new sound always
/// has a voice even when none finishes (an output that stopped playing keeps every sound "playing" for ever).
/// A start the output refuses is tried once more after the older half of the sounds playing are cut and handed
/// back to the output; a sound refused twice is dropped. Each of the two is told once a run, not once a sound.
/// </summary>
public sealed class VoicePool : IDisposable
{
    private readonly ISoundVoice?[] voices;
    private readonly AudioClip?[] clips;
    private readonly long[] startOrder;
    private readonly Func<AudioClip, ISoundVoice> create;
    private readonly Action handBack;
    private readonly Action<string> warn;
    private long starts;
    private bool toldRefused, toldDropped;

    /// <param name="create">Makes a voice for a clip.</param>
    /// <param name="handBack">Lets the output count cut voices as free at once (it may count them only later otherwise).</param>
    /// <param name="warn">Where the two warnings go.</param>
    public VoicePool(int capacity, Func<AudioClip, ISoundVoice> create, Action handBack, Action<string> warn)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        voices = new ISoundVoice?[capacity];
        clips = new AudioClip?[capacity];
        startOrder = new long[capacity];
        this.create = create;
        this.handBack = handBack;
        this.warn = warn;
    }

    public int Capacity => voices.Length;

    public void Play(AudioClip clip, float volume)
    {
        int slot = SlotFor(clip);
        var voice = voices[slot]!;
        if (voice.Start(volume)) return;
        if (!toldRefused)
        {
            toldRefused = true;
            warn("Sound: the audio output refused a sound; older sounds were cut to make room.");
        }
        CutOlderHalf(slot);
        handBack();
        if (voice.Start(volume)) return;
        if (!toldDropped)
        {
            toldDropped = true;
            warn("Sound: the audio output refused a sound again after making room; such sounds are dropped.");
        }
    }

    /// <summary>Cuts every sound: what was waiting on an output that stopped playing would all burst out when it goes on.</summary>
    public void StopAll()
    {
        foreach (var voice in voices)
            if (voice is { IsPlaying: true }) voice.Stop();
    }

    public void Dispose()
    {
        for (int i = 0; i < voices.Length; i++)
        {
            voices[i]?.Dispose();
            voices[i] = null;
            clips[i] = null;
        }
    }

    /// <summary>
    /// A voice for the clip, stamped as the newest: its own that is free, else an empty place, else a free voice of
    /// another clip, else the oldest playing one, cut.
    /// </summary>
    private int SlotFor(AudioClip clip)
    {
        int empty = -1, idle = -1, oldest = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            var voice = voices[i];
            if (voice is null)
            {
                if (empty < 0) empty = i;
            }
            else if (!voice.IsPlaying)
            {
                if (clips[i] == clip) return Stamp(i);
                if (idle < 0) idle = i;
            }
            else if (oldest < 0 || startOrder[i] < startOrder[oldest]) oldest = i;
        }
        int slot = empty >= 0 ? empty : idle >= 0 ? idle : oldest;
        if (slot == oldest)
        {
            voices[slot]!.Stop();
            if (clips[slot] == clip) return Stamp(slot);
        }
        voices[slot]?.Dispose();
        voices[slot] = create(clip);
        clips[slot] = clip;
        return Stamp(slot);
    }

    private int Stamp(int slot)
    {
        startOrder[slot] = ++starts;
        return slot;
    }

    private void CutOlderHalf(int keep)
    {
        int playing = 0;
        for (int i = 0; i < voices.Length; i++)
            if (i != keep && voices[i] is { IsPlaying: true }) playing++;
        for (int n = Math.Max(1, playing / 2); n > 0; n--)
        {
            int oldest = -1;
            for (int i = 0; i < voices.Length; i++)
                if (i != keep && voices[i] is { IsPlaying: true } && (oldest < 0 || startOrder[i] < startOrder[oldest])) oldest = i;
            if (oldest < 0) return;
            voices[oldest]!.Stop();
        }
    }
}
