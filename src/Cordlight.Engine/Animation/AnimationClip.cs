namespace Cordlight.Engine.Animation;

/// <summary>A named motion: tracks over <see cref="Length"/> seconds, played once (holding the end) or looped.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, params AnimationTrack[] tracks)
    {
        Name = name;
        Length = Math.Max(length, 1e-4f);
        Loop = loop;
        Tracks = tracks;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks { get; }
}
