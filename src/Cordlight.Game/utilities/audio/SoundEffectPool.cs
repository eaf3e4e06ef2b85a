namespace VantorUtilities;

/// <summary>The pool of sound-effect sources.</summary>
public class SoundEffectPool : ObjectPool<SoundEffect>
{
}
