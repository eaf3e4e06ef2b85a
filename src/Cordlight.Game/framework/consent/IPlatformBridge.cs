namespace HyperCasual.Consent;

/// <summary>Calls into the app's native layer (on Android, a static method of a Java class).</summary>
public interface IPlatformBridge
{
    /// <summary>Calls the static <paramref name="method"/> of <paramref name="className"/> with the current activity and <paramref name="arguments"/>.</summary>
    void CallStatic(string className, string method, params string[] arguments);
}
