using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.UI;

namespace Cordlight.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> into an image in game time: <see cref="Prepare"/> decodes the clip off
/// the main thread, <see cref="Play"/> runs it from the start, and every frame the image shows the frame
/// due at the current playback time. A clip that is not looping stops on its last frame, which stays shown.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private VideoClip? clip;
    private bool playWhenPrepared;
    private bool reportedError;

    /// <summary>Raised once when a clip that does not loop has played to its end.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>The clip to play; changing it stops playback.</summary>
    public VideoClip? Clip
    {
        get => clip;
        set
        {
            if (!ReferenceEquals(clip, value))
            {
                Stop();
                clip = value;
                reportedError = false;
            }
        }
    }

    /// <summary>Starts again from the first frame at the end. Default false.</summary>
    public bool IsLooping { get; set; }

    /// <summary>Where the frames are shown (its sprite is replaced); none leaves them unseen.</summary>
    public Image? TargetImage { get; set; }

    /// <summary>True once the clip's frames are decoded.</summary>
    public bool IsPrepared => clip?.IsLoaded ?? false;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds of the clip played so far.</summary>
    public double Time { get; private set; }

    /// <summary>The index of the frame shown now.</summary>
    public int FrameIndex { get; private set; }

    /// <summary>The frame shown now, or none before the clip is prepared.</summary>
    public Sprite? Texture => IsPrepared ? clip!.Frames[FrameIndex] : null;

    /// <summary>Starts decoding the clip; <see cref="IsPrepared"/> turns true when it is done.</summary>
    public void Prepare()
    {
        if (clip is { IsLoaded: false } pending)
        {
            _ = pending.LoadAsync();
        }
    }

    /// <summary>Plays from the first frame; an unprepared clip is prepared first and starts once ready.</summary>
    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        Time = 0;
        FrameIndex = 0;
        if (IsPrepared)
        {
            IsPlaying = true;
            Show();
        }
        else
        {
            playWhenPrepared = true;
            Prepare();
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        playWhenPrepared = false;
        Time = 0;
        FrameIndex = 0;
    }

    protected override void OnUpdate()
    {
        if (clip is null)
        {
            return;
        }

        if (clip.LoadError is { } error && !reportedError)
        {
            reportedError = true;
            Log.Error($"Video clip '{clip.Name}' cannot be played: {error}");
        }

        if (playWhenPrepared && IsPrepared)
        {
            playWhenPrepared = false;
            IsPlaying = true;
            Show();
            return;
        }

        if (!IsPlaying)
        {
            return;
        }

        Advance(Runtime.Time.DeltaTime);
        Show();
    }

    private void Advance(double seconds)
    {
        var durations = clip!.FrameDurations;
        Time += seconds;
        if (Time >= clip.Length)
        {
            if (IsLooping)
            {
                Time %= clip.Length;
            }
            else
            {
                Time = clip.Length;
                FrameIndex = durations.Count - 1;
                IsPlaying = false;
                LoopPointReached?.Invoke(this);
                return;
            }
        }

        double elapsed = 0;
        for (int i = 0; i < durations.Count; i++)
        {
            elapsed += durations[i];
            if (Time < elapsed)
            {
                FrameIndex = i;
                return;
            }
        }

        FrameIndex = durations.Count - 1;
    }

    private void Show()
    {
        if (TargetImage is { } image && Texture is { } frame)
        {
            image.Sprite = frame;
        }
    }
}
