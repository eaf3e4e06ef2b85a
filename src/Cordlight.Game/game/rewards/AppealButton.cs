/*
 * Repeats a swell and a shine from one routine, kept in AppealCor so that a restart replaces it
 * and stopping or deactivating ends it and resets the button's look.
 */
using System.Numerics;
using Cordlight.Engine.Routines;
using Corvane;

/// <summary>A button that swells and shines every few seconds to draw the eye.</summary>
public class AppealButton : ButtonParts
{
    private const float FirstDelay = 1.5f;
    private const float SwellDuration = 0.6f;
    private const float ShineDuration = 0.6f;
    /// <summary>
    /// Counted from the start of a swell, since the loop does not wait for the animations: after
    /// 0.6 s of movement, about 1.9 s of rest remain.
    /// </summary>
    private const float Pause = 2.5f;

    public float EmphasisScale { get; set; } = 1.1f;

    /// <summary>The shine that sweeps across the button (authored).</summary>
    public KagayakiEffect? KagayakiEffect { get; set; }

    public Routine? AppealCor { get; private set; }

    public void PlayAppeal()
    {
        StopAppealRoutine();
        AppealCor = StartRoutine(Appeal());
    }

    public void StopAppeal()
    {
        StopAppealRoutine();
        // The routine may stop in mid-animation, so the shine and the scale are put back
        // explicitly.
        KagayakiEffect?.ResetPos();
        ChangeScale(Vector3.One);
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        StopAppeal();
    }

    private IEnumerator<Wait> Appeal()
    {
        yield return Wait.Seconds(FirstDelay);
        while (SceneObject.ActiveInHierarchy)
        {
            ChangeScale(Vector3.One, new Vector3(EmphasisScale), SwellDuration);
            KagayakiEffect?.ShowKagayaki(ShineDuration);
            yield return Wait.Seconds(Pause);
        }

        // Reached only when the loop ends by itself; a stopped routine is cleared by
        // StopAppealRoutine.
        AppealCor = null;
    }

    private void StopAppealRoutine()
    {
        if (AppealCor is not null)
        {
            StopRoutine(AppealCor);
            AppealCor = null;
        }
    }
}
