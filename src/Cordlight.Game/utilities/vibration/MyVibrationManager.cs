using Cordlight.Engine.Components;
using FrameworkVibration = HyperCasual.Vibration.VibrationManager;

namespace VantorUtilities;

/// <summary>The user's vibration switch, persisted as "VibrationEnable" (default on), in front of the framework's vibration.</summary>
public class MyVibrationManager : Singleton<MyVibrationManager>
{
    private readonly RegisterBoolParameter enable;

    public MyVibrationManager()
    {
        enable = new RegisterBoolParameter("VibrationEnable", true);
        SetEnable(enable.GetValue());
    }

    public bool Enable => enable.GetValue();

    public bool IsSupported => true;

    public void SetEnable(bool value)
    {
        enable.SetValue(value);
        FrameworkVibration.Instance?.SetEnable(value);
    }

    /// <summary>Types 1 to 7 as they are, anything else as a selection tick. The second argument has no effect.</summary>
    public void Vibrate(VibrationType type, bool vibrateUnSupported = false)
    {
        int number = (int)type;
        var mapped = number is >= 1 and <= 7 ? (FrameworkVibration.VibrationType)number : FrameworkVibration.VibrationType.SelectionChange;
        FrameworkVibration.Instance?.Vibrate(mapped);
    }

    /// <summary>
    /// Plays a vibration text such as "1,f2,t0.5,3" on <paramref name="owner"/>'s routines, so it stops with
    /// the owner (the game passes its game manager); without an owner nothing plays.
    /// </summary>
    public void VibrateCustomVibrate(string action, Behaviour? owner)
    {
        if (owner is null)
        {
            return;
        }

        VibrationCreator.Instance.Play(VibrationAction.StringToActions(action), owner);
    }
}
