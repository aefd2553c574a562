namespace Linebound.Engine.Animation;

/// <summary>A named animation: tracks played together; its length is that of its longest track.</summary>
public sealed class AnimationState
{
    public AnimationState(string name, bool loop, params AnimationTrack[] tracks)
    {
        Name = name;
        Loop = loop;
        Tracks = tracks;
        foreach (var t in tracks) Length = Math.Max(Length, t.Length);
    }

    public string Name { get; }
    public bool Loop { get; }
    public AnimationTrack[] Tracks { get; }
    public float Length { get; }
}
