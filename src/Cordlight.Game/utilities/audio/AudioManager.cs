using Cordlight.Engine.Audio;
using Cordlight.Engine.Routines;

namespace VantorUtilities;

/// <summary>
/// Plays sounds by name: clips from "Audios/" (cached), effects on pooled sources, one music source, and the
/// persisted sound switch "IsAvailableAudio" (default on) that silences everything while off.
/// </summary>
public class AudioManager : SingletonBehaviour<AudioManager>
{
    private readonly Dictionary<string, AudioClip> clipDictionary = new(StringComparer.Ordinal);
    private RegisterBoolParameter? isAvailable;

    /// <summary>The music source (authored; made on the manager's object when not set).</summary>
    public BackgroundMusic? BackgroundMusic { get; set; }

    /// <summary>The effect pool (authored; made on the manager's object when not set).</summary>
    public SoundEffectPool? SoundEffectPool { get; set; }

    /// <summary>Clip names loaded at creation (authored).</summary>
    public string[] PreloadAudioClipNames { get; set; } = [];

    public bool IsAvailable => isAvailable?.GetValue() ?? true;

    public bool IsPlayingBGM => BackgroundMusic is { IsPlaying: true };

    /// <summary>
    /// Switches sound on or off and applies it at once to what is playing: the music and running loops go
    /// silent and come back where they are, instead of waiting for their next start.
    /// </summary>
    public void SetEnable(bool enable)
    {
        isAvailable?.SetValue(enable);
        BackgroundMusic?.RefreshVolume();
        if (SoundEffectPool is { } pool)
        {
            foreach (var effect in pool.ActiveInstanceList)
            {
                effect.RefreshVolume();
            }
        }
    }

    public AudioClip? GetAudioClip(string name)
    {
        if (clipDictionary.TryGetValue(name, out var clip))
        {
            return clip;
        }

        clip = MyAssetStore.Instance.GetAsset<AudioClip>(name, "Audios/");
        if (clip is not null)
        {
            clipDictionary[name] = clip;
        }

        return clip;
    }

    /// <summary>Fire and forget: a pooled source plays the clip once and goes back to the pool when it ends.</summary>
    public void PlayOneShot(string name, float volume = 1f, float pitch = 1f)
    {
        var effect = GetSoundEffect(name, volume, pitch);
        if (effect is null)
        {
            return;
        }

        effect.PlayOneShot();
        effect.StartRoutine(ReturnWhenDone(effect));
    }

    /// <summary>A pooled source with the clip, volume and pitch set, not playing; null when the clip is missing.</summary>
    public SoundEffect? GetSoundEffect(string name, float volume = 1f, float pitch = 1f)
    {
        var clip = GetAudioClip(name);
        if (clip is null || SoundEffectPool is null)
        {
            return null;
        }

        var effect = SoundEffectPool.GetInstance();
        effect.Clip = clip;
        effect.DefaultVolume = volume;
        effect.Pitch = pitch;
        return effect;
    }

    public void ReturnSoundEffect(SoundEffect effect)
    {
        effect.Stop();
        SoundEffectPool?.ReturnInstance(effect);
    }

    public void PlayBGM(string bgmName, float volume = 1f, float pitch = 1f)
    {
        if (GetAudioClip(bgmName) is not { } clip || BackgroundMusic is null)
        {
            return;
        }

        BackgroundMusic.Clip = clip;
        BackgroundMusic.DefaultVolume = volume;
        BackgroundMusic.Pitch = pitch;
        BackgroundMusic.IsLoop = true;
        BackgroundMusic.Play();
    }

    public void StopBGM() => BackgroundMusic?.Stop();

    /// <summary>Plays the last background music again when it was stopped (after an ad, for one).</summary>
    public void ResumeBGM()
    {
        if (BackgroundMusic is { Clip: not null, IsPlaying: false } music)
        {
            music.Play();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDestroyRequested)
        {
            return;
        }

        isAvailable = new RegisterBoolParameter("IsAvailableAudio", true);
        SoundEffectPool ??= GetComponent<SoundEffectPool>() ?? CreatePool();
        BackgroundMusic ??= GetComponent<BackgroundMusic>() ?? SceneObject.AddComponent(new BackgroundMusic());
        foreach (var name in PreloadAudioClipNames)
        {
            GetAudioClip(name);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopBGM();
    }

    private SoundEffectPool CreatePool()
    {
        var poolObject = Runtime.CreateObject("SoundEffectPool", Transform);
        var pool = poolObject.AddComponent(new SoundEffectPool { MaxCount = 8 });
        pool.SetOriginal(new Cordlight.Engine.Assets.Template("SoundEffect", root =>
        {
            root.AddComponent(new AudioSource());
            root.AddComponent(new SoundEffect());
        }));
        return pool;
    }

    private IEnumerator<Wait> ReturnWhenDone(SoundEffect effect)
    {
        yield return Wait.Until(() => !effect.IsPlaying);
        SoundEffectPool?.ReturnInstance(effect);
    }
}
