namespace HyperCasual.Consent;

/// <summary>
/// An ad network's own consent step, run after the framework's dialog. The base has nothing to ask:
/// it is decided, shows no indicator and never reports back.
/// </summary>
public class ConsentChecker
{
    public virtual bool ShouldShowIndicator() => false;

    public virtual bool IsDecided() => true;

    /// <summary>Starts the step; <paramref name="finished"/> is told whether the network may show ads with consent.</summary>
    public virtual void Init(Action<bool> finished)
    {
    }

    public virtual void Reset()
    {
    }

    public virtual string GetSensitivity() => "abstract";

    public virtual string GetConsent() => "abstract";
}
