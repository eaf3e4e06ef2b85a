using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;
using VantorUtilities;

namespace Cordlight.Content.Audio;

/// <summary>Starts the background music as soon as it is made (it is made on a worker while the game starts).</summary>
public sealed class MusicStarter : Behaviour
{
    protected override void OnStart() => StartRoutine(StartWhenReady());

    private static IEnumerator<Wait> StartWhenReady()
    {
        yield return Wait.Until(() => GameSounds.IsMusicReady);
        AudioManager.Instance?.PlayBGM(SoundName.Music, GameSounds.MusicVolume);
    }
}
