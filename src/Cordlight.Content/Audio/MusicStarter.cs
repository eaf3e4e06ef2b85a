using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;
using VantorUtilities;

namespace Cordlight.Content.Audio;

/// <summary>Has the background music made on a worker from the first frame on, and starts it as soon as it is made.</summary>
public sealed class MusicStarter : Behaviour
{
    protected override void OnStart()
    {
        GameSounds.StartMakingMusic();
        StartRoutine(StartWhenReady());
    }

    private static IEnumerator<Wait> StartWhenReady()
    {
        yield return Wait.Until(() => GameSounds.IsMusicReady);
        AudioManager.Instance?.PlayBGM(SoundName.Music, GameSounds.MusicVolume);
    }
}
