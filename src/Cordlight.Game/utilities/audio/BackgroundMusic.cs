namespace VantorUtilities;

/// <summary>The music source.</summary>
public class BackgroundMusic : MyAudioSource
{
}
