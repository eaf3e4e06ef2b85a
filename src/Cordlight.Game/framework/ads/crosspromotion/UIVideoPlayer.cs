using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using Cordlight.Engine.UI;
using Cordlight.Engine.Video;

namespace HyperCasual.CrossPromotion;

/// <summary>
/// Plays a clip into the image on its own object: prepares it, waits until it is ready, shows its frames
/// in the image and runs until playback ends.
/// </summary>
public sealed class UIVideoPlayer : Behaviour
{
    public Image? image;
    public VideoPlayer? videoPlayer;

    /// <summary>Seconds of game time between checks of whether the clip is ready.</summary>
    public float waitTime = 0.1f;

    private Routine? playing;

    /// <summary>True while the playing routine runs (preparing or playing).</summary>
    public bool IsRunning => playing is { IsRunning: true };

    public void Play(VideoClip? clip, Action? onPlayStart)
    {
        Stop();
        if (videoPlayer is not null)
        {
            videoPlayer.Clip = clip;
        }

        playing = StartRoutine(Playing(onPlayStart));
    }

    public void Play()
    {
        Stop();
        playing = StartRoutine(Playing(null));
    }

    public void Stop()
    {
        StopRoutine(playing);
        playing = null;
        videoPlayer?.Stop();
    }

    protected override void OnCreate()
    {
        image ??= GetComponent<Image>();
        videoPlayer ??= GetComponent<VideoPlayer>();
    }

    protected override void OnStart()
    {
        if (image is not null)
        {
            image.Color = Color.White;
        }
    }

    private IEnumerator<Wait> Playing(Action? onPlayStart)
    {
        if (videoPlayer is not { Clip: not null } player)
        {
            yield break;
        }

        player.Prepare();
        while (!player.IsPrepared)
        {
            yield return Wait.Seconds(waitTime);
        }

        player.TargetImage = image;
        player.Play();
        onPlayStart?.Invoke();
        while (player.IsPlaying)
        {
            yield return Wait.NextFrame;
        }
    }
}
