/// <summary>The player's answer to a continue offer.</summary>
public enum ContinueRequestType
{
    Continue = 0,
    NoThanks = 1,
    TimeOut = 2,
}
