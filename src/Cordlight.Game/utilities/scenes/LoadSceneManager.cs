using Cordlight.Engine.Logging;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;

namespace VantorUtilities;

/// <summary>
/// Replaces the scene behind a full-screen colour fade: fade out to the colour, load, fade back in; or loads
/// at once without the fade, replacing the open scenes or opening beside them. A scene that does not exist
/// is reported (" is not found") and the current one stays.
/// </summary>
public class LoadSceneManager : SingletonBehaviour<LoadSceneManager>
{
    private readonly List<SceneObject> keptOpen = [];
    private Routine? fade;
    private Routine? colourLerp;

    /// <summary>The full-screen image (authored).</summary>
    public UGUIImage? Panel { get; set; }

    public void LoadScene(string loadSceneName, Color fadeColor, float duration = 1f)
    {
        if (!Exists(loadSceneName))
        {
            return;
        }

        FadeOut(duration, fadeColor, () =>
        {
            OpenBeside(LoadSceneMode.Single);
            Runtime.Scenes.LoadScene(loadSceneName);
            FadeIn(duration, fadeColor);
        });
    }

    public void LoadSceneAsync(string loadSceneName, Color fadeColor, Action<float>? loading = null, float duration = 1f)
    {
        if (!Exists(loadSceneName))
        {
            return;
        }

        FadeOut(duration, fadeColor, () =>
        {
            OpenBeside(LoadSceneMode.Single);
            var operation = Runtime.Scenes.LoadSceneAsync(loadSceneName);
            if (operation is null)
            {
                return;
            }

            StartRoutine(Report(operation, loading, () => FadeIn(duration, fadeColor)));
        });
    }

    /// <summary>Loads without a fade; false, changing nothing, when there is no such scene.</summary>
    public bool LoadScene(string loadSceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Exists(loadSceneName))
        {
            return false;
        }

        OpenBeside(mode);
        return Runtime.Scenes.LoadScene(loadSceneName);
    }

    /// <summary>Loads in the background without a fade; null, changing nothing, when there is no such scene.</summary>
    public SceneLoadOperation? LoadSceneAsync(string loadSceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Exists(loadSceneName))
        {
            return null;
        }

        OpenBeside(mode);
        return Runtime.Scenes.LoadSceneAsync(loadSceneName);
    }

    /// <summary>From transparent black to <paramref name="fadeColor"/>; the panel stays shown.</summary>
    public void FadeOut(float duration, Color fadeColor, Action? endCallback = null) =>
        Fade(Color.Black.WithAlpha(0f), fadeColor, duration, stayShown: true, endCallback);

    /// <summary>From <paramref name="fadeColor"/> to transparent black; the panel is hidden at the end.</summary>
    public void FadeIn(float duration, Color fadeColor, Action? endCallback = null) =>
        Fade(fadeColor, Color.Black.WithAlpha(0f), duration, stayShown: false, endCallback);

    /// <summary>
    /// The engine keeps one scene open besides the persistent one, so an additive load first moves the open
    /// scene's objects into the persistent scene and remembers them; a single load closes them again.
    /// </summary>
    private void OpenBeside(LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Additive)
        {
            foreach (var root in Runtime.Scenes.ActiveScene.RootObjects.ToArray())
            {
                root.KeepAcrossScenes();
                keptOpen.Add(root);
            }

            return;
        }

        foreach (var root in keptOpen)
        {
            if (!root.IsDestroyed)
            {
                root.Destroy();
            }
        }

        keptOpen.Clear();
    }

    private bool Exists(string name)
    {
        if (Runtime.Scenes.Exists(name))
        {
            return true;
        }

        Log.Error(name + " is not found");
        return false;
    }

    private void Fade(Color from, Color to, float duration, bool stayShown, Action? endCallback)
    {
        StopRoutine(fade);
        StopRoutine(colourLerp);
        fade = null;
        if (Panel is null)
        {
            endCallback.SafeInvoke();
            return;
        }

        fade = StartRoutine(FadeSteps(Panel, from, to, duration, stayShown, endCallback));
    }

    private IEnumerator<Wait> FadeSteps(UGUIImage panel, Color from, Color to, float duration, bool stayShown, Action? endCallback)
    {
        panel.Color = from;
        panel.SceneObject.SetActive(true);
        colourLerp = StartRoutine(VTUtilities.ScalableFloatLerp(duration, t => panel.Color = Color.Lerp(from, to, Math.Clamp(t, 0f, 1f))));
        yield return Wait.For(colourLerp);
        fade = null;
        panel.SceneObject.SetActive(stayShown);
        endCallback.SafeInvoke();
    }

    private static IEnumerator<Wait> Report(SceneLoadOperation operation, Action<float>? loading, Action done)
    {
        while (!operation.IsDone)
        {
            loading?.Invoke(operation.Progress);
            yield return Wait.NextFrame;
        }

        loading?.Invoke(1f);
        done();
    }
}
