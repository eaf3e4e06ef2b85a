namespace VantorUtilities;

/// <summary>A pooled sound-effect source.</summary>
public class SoundEffect : MyAudioSource
{
}
