namespace Cordlight.Engine.Platform;

/// <summary>Hands a URL that has already passed the scheme check to the system. Returns whether it was handed over.</summary>
public interface IUrlOpener
{
    bool Open(Uri url);
}
