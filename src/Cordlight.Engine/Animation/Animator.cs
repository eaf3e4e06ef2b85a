/*
 * Poses objects from at most two clips: the current one and, during a fade, the previous one. Play
 * poses at once, while CrossFade only records the fade; Advance then moves the clocks each frame
 * and calls Apply. Apply samples the tracks, finds their targets through Bind and lets each
 * Binding write the blended value. Bindings are shared by the states and remember a rest value,
 * which stands in for whichever side of a fade has no track for that property.
 */
using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Mathematics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

namespace Cordlight.Engine.Animation;

/// <summary>
/// Plays named states ("Full", "Empty", "Walk", "Open", ...), each a clip, on the object and its children.
/// <see cref="CrossFade"/> blends from the current pose into another state over a duration. It advances with
/// scaled game time after the every-frame callbacks. Float and int parameters are kept for game code.
/// Playing a state it does not have throws; a track whose path names no object is skipped, with an error in
/// the log (once per path).
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled on first use, so the rest value is what the object had when a clip first needed it,
    /// not when the state was added.
    /// </summary>
    private readonly Dictionary<(string Path, AnimatedProperty Property), Binding> bindings = [];
    private readonly HashSet<string> reportedPaths = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until the first Play or CrossFade; Advance does nothing before that.
    /// </summary>
    private AnimationClip? current;
    /// <summary>
    /// Seconds, neither wrapped nor capped here; ClipTime folds the value into the clip only when
    /// sampling.
    /// </summary>
    private float currentTime;
    /// <summary>
    /// Set only while a fade runs; Apply takes null to mean no blending.
    /// </summary>
    private AnimationClip? previous;
    private float previousTime;
    private float fadeDuration;
    private float fadeElapsed;

    /// <summary>Playback speed multiplier. Default 1.</summary>
    public float Speed { get; set; } = 1f;

    public string? CurrentState => current?.Name;

    /// <summary>Time through the current state as a fraction of its length (may pass 1 for a looping state).</summary>
    public float NormalizedTime => current is null ? 0f : currentTime / current.Length;

    public bool IsInTransition => previous is not null && fadeElapsed < fadeDuration;

    public IEnumerable<string> StateNames => states.Keys;

    /// <summary>
    /// Replaces a clip of the same name. If the old one is playing, it goes on until the state is
    /// played again.
    /// </summary>
    public void AddState(string name, AnimationClip clip) => states[name] = clip;

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Jumps to <paramref name="state"/> at <paramref name="normalizedTime"/> (0 to 1) with no blend.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        // Looked up before any field changes, so an unknown state throws and leaves playback as it
        // was.
        var clip = Clip(state);
        // Ends a fade that is still running.
        previous = null;
        current = clip;
        currentTime = normalizedTime * clip.Length;
        Apply();
    }

    /// <summary>Blends from what plays now into <paramref name="state"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string state, float duration, float normalizedTime = 0f)
    {
        var clip = Clip(state);
        // With nothing to blend from, or no time to do it, this is a plain jump. It also keeps
        // fadeDuration above zero, which Apply divides by.
        if (current is null || duration <= 0f)
        {
            Play(state, normalizedTime);
            return;
        }

        // Only two clips are kept, so a fade started during another drops the older clip and
        // blends from the newer one.
        previous = current;
        previousTime = currentTime;
        current = clip;
        currentTime = normalizedTime * clip.Length;
        fadeDuration = duration;
        fadeElapsed = 0f;
    }

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => ints[name] = value;

    public int GetInteger(string name) => ints.GetValueOrDefault(name);

    /// <summary>Advances by <paramref name="deltaTime"/> and poses the objects. Called by the animation system.</summary>
    internal void Advance(float deltaTime)
    {
        if (current is null)
        {
            return;
        }

        // Speed scales the clips' clocks but not the fade: at speed 2 a frame of 0.1 seconds moves
        // both clips by 0.2 and the fade by 0.1.
        float step = deltaTime * Speed;
        currentTime += step;
        if (previous is not null)
        {
            previousTime += step;
            fadeElapsed += deltaTime;
            if (fadeElapsed >= fadeDuration)
            {
                // Dropped before Apply runs, so the frame that ends the fade shows the current
                // state alone.
                previous = null;
            }
        }

        Apply();
    }

    /// <summary>
    /// Registered only while enabled, so a disabled animator keeps its last pose.
    /// </summary>
    protected override void OnEnable() => Runtime.Animation.Register(this);

    protected override void OnDisable() => Runtime.Animation.Unregister(this);

    private AnimationClip Clip(string state) =>
        states.TryGetValue(state, out var clip)
            ? clip
            : throw new ArgumentException($"Animator on '{SceneObject.Name}' has no state '{state}'.", nameof(state));

    /// <summary>
    /// Needs a current clip, which both callers ensure. It writes the current state's tracks first,
    /// then those that only the previous state has.
    /// </summary>
    private void Apply()
    {
        // 0 is all previous and 1 all current; 0.1 seconds into a fade of 0.4 gives 0.25.
        float weight = previous is null ? 1f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
        var tracks = current!.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var binding = Bind(current, track.Path, track.Property);
            if (binding is null)
            {
                continue;
            }

            var to = track.Sample(ClipTime(current, currentTime));
            // Outside a fade both ends are the same value, so the write is simply the sample.
            var from = previous is null ? to : SampleOrRest(previous, previousTime, track.Path, track.Property, binding);
            binding.Write(from, to, weight);
        }

        if (previous is not null)
        {
            // Properties only the old state drives ease back to their rest pose.
            var oldTracks = previous.Tracks;
            for (int i = 0; i < oldTracks.Count; i++)
            {
                var track = oldTracks[i];
                // Properties the current state also drives were blended above; writing them again
                // would overwrite that result.
                if (!Drives(current, track.Path, track.Property) && Bind(previous, track.Path, track.Property) is { } binding)
                {
                    binding.Write(track.Sample(ClipTime(previous, previousTime)), binding.Rest, weight);
                }
            }
        }
    }

    /// <summary>
    /// The second modulo handles negative times, as a negative Speed gives: with length 2, time 5
    /// becomes 1 and -0.5 becomes 1.5. The clip's minimum length keeps the divisor above zero.
    /// </summary>
    private static float ClipTime(AnimationClip clip, float time) =>
        clip.Loop ? ((time % clip.Length) + clip.Length) % clip.Length : Math.Min(time, clip.Length);

    private static bool Drives(AnimationClip clip, string path, AnimatedProperty property)
    {
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i].Path == path && tracks[i].Property == property)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The first track that matches both path and property wins.
    /// </summary>
    private static Vector4 SampleOrRest(AnimationClip clip, float time, string path, AnimatedProperty property, Binding binding)
    {
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i].Path == path && tracks[i].Property == property)
            {
                return tracks[i].Sample(ClipTime(clip, time));
            }
        }

        return binding.Rest;
    }

    /// <summary>
    /// Gives the cached binding or makes one, and null when there is nothing to write to. A
    /// destroyed target keeps its entry, so its path is not searched again.
    /// </summary>
    private Binding? Bind(AnimationClip clip, string path, AnimatedProperty property)
    {
        if (bindings.TryGetValue((path, property), out var binding))
        {
            return binding.Target.SceneObject.IsDestroyed ? null : binding;
        }

        var target = path.Length == 0 ? Transform : Transform.Find(path);
        if (target is null)
        {
            // The failed lookup itself is not cached, so a child added later is picked up on a
            // following pose; only the log message is limited.
            if (reportedPaths.Add(path))
            {
                Log.Error($"Animator on '{SceneObject.Name}': state '{clip.Name}' animates '{path}', which is not among its objects.");
            }

            return null;
        }

        binding = new Binding(target, property);
        bindings[(path, property)] = binding;
        return binding;
    }

    /// <summary>One animated property of one object, with the value it had before any clip touched it.</summary>
    private sealed class Binding
    {
        public Binding(Transform target, AnimatedProperty property)
        {
            Target = target;
            Property = property;
            // Every property is packed into a Vector4 so one blend path serves them all. A colour
            // without a mesh renderer or material rests at white, and Active is stored as 1 or 0
            // in x.
            Rest = property switch
            {
                AnimatedProperty.LocalPosition => new Vector4(target.LocalPosition, 0f),
                AnimatedProperty.LocalEulerAngles => new Vector4(target.LocalEulerAngles, 0f),
                AnimatedProperty.LocalScale => new Vector4(target.LocalScale, 0f),
                AnimatedProperty.Color => ColorOf(target) is { } c ? new Vector4(c.R, c.G, c.B, c.A) : Vector4.One,
                _ => new Vector4(target.SceneObject.ActiveSelf ? 1f : 0f, 0f, 0f, 0f),
            };
        }

        public Transform Target { get; }

        public AnimatedProperty Property { get; }

        public Vector4 Rest { get; }

        public void Write(Vector4 from, Vector4 to, float weight)
        {
            switch (Property)
            {
                case AnimatedProperty.LocalPosition:
                    Target.LocalPosition = Xyz(Vector4.Lerp(from, to, weight));
                    break;
                case AnimatedProperty.LocalScale:
                    Target.LocalScale = Xyz(Vector4.Lerp(from, to, weight));
                    break;
                case AnimatedProperty.LocalEulerAngles:
                    // Blends as rotations, so going from 350 to 10 degrees about one axis passes
                    // through 0 and not 180.
                    Target.LocalRotation = Quaternion.Slerp(Rotations.FromEuler(Xyz(from)), Rotations.FromEuler(Xyz(to)), weight);
                    break;
                case AnimatedProperty.Color:
                    // Looked up on each write; a target without a mesh renderer or materials is
                    // skipped quietly.
                    if (Target.SceneObject.GetComponent<MeshRenderer>() is { } renderer && renderer.Materials.Length > 0)
                    {
                        var v = Vector4.Lerp(from, to, weight);
                        renderer.Materials[0].Color = new Color(v.X, v.Y, v.Z, v.W);
                    }

                    break;
                default:
                    // On and off cannot be blended, so the switch comes halfway: weight 0.4 still
                    // follows the old value, 0.5 the new one.
                    Target.SceneObject.SetActive((weight < 0.5f ? from.X : to.X) > 0.5f);
                    break;
            }
        }

        private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

        private static Color? ColorOf(Transform target) =>
            target.SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial?.Color;
    }
}
