using Cordlight.Engine.Logging;
using Cordlight.Engine.Routines;

namespace HyperCasual.Consent;

/// <summary>
/// MoPub's consent step. The network never reports back, so the step ends after its time-out without
/// consent: the caller's flow always goes on (and its busy indicator goes away) instead of waiting for ever.
/// </summary>
public sealed class MopubConsentChecker : ConsentChecker
{
    private bool waited;
    private Action<bool>? finished;
    private TimeSpan timeout = TimeSpan.FromSeconds(10);

    public static MopubConsentChecker Instance =>
        FrameworkServices.Current(nameof(MopubConsentChecker)).GetOrAdd(static () => new MopubConsentChecker());

    public void SetTimeout(TimeSpan timeout) => this.timeout = timeout < TimeSpan.Zero ? TimeSpan.Zero : timeout;

    public override void Init(Action<bool> finished)
    {
        if (waited)
        {
            return;
        }

        waited = true;
        this.finished = finished;
        if (MainThreadActionContainer.Instance is { } queue)
        {
            queue.AddActionOnUpdate(FinishAfterTimeout());
        }
        else
        {
            Finish();
        }
    }

    public override void Reset()
    {
        waited = false;
        finished = null;
    }

    private IEnumerator<Wait> FinishAfterTimeout()
    {
        yield return Wait.RealSeconds(timeout.TotalSeconds);
        Finish();
    }

    private void Finish()
    {
        if (finished is not { } callback)
        {
            return;
        }

        finished = null;
        Log.Warning($"MoPub gave no consent answer within {timeout.TotalSeconds:0.#} s; its ads start without consent.");
        callback(false);
    }
}
