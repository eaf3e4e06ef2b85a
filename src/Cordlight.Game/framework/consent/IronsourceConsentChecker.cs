/*
 * Keeps one yes-or-no answer in the running game's key-value store and reads it back on each
 * query, with no copy in a field. SetConcented writes and saves the number, IsDecided and
 * GetConsent interpret it, and Reset removes the key so that both report an undecided answer
 * again.
 */
using Cordlight.Engine;

namespace HyperCasual.Consent;

/// <summary>ironSource's consent: the framework's answer kept as "IronsourceConsent" (1 yes, -1 no, 0 not yet).</summary>
public sealed class IronsourceConsentChecker : ConsentChecker
{
    public const string KeyForConsent = "IronsourceConsent";

    public static IronsourceConsentChecker Instance =>
        FrameworkServices.Current(nameof(IronsourceConsentChecker)).GetOrAdd(static () => new IronsourceConsentChecker());

    private static Cordlight.Engine.Persistence.IKeyValueStore Store =>
        GameRuntime.Current?.Store ?? throw new InvalidOperationException("The consent checkers need a running game.");

    public void SetConcented(bool isConcented)
    {
        Store.SetInt(KeyForConsent, isConcented ? 1 : -1);
        Store.Save();
    }

    public override bool ShouldShowIndicator() => false;

    public override bool IsDecided() => Store.GetInt(KeyForConsent, 0) != 0;

    public override void Init(Action<bool> finished)
    {
    }

    public override void Reset() => Store.DeleteKey(KeyForConsent);

    public override string GetSensitivity() => Ternary.Undefined.ToString();

    /// <summary>
    /// Math.Sign brings the stored number into Ternary's range: 1 gives "True", -1 "False" and a
    /// missing key "Undefined".
    /// </summary>
    public override string GetConsent() => ((Ternary)Math.Sign(Store.GetInt(KeyForConsent, 0))).ToString();
}
