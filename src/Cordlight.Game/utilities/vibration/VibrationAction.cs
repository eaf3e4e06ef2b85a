using System.Globalization;
using Cordlight.Engine.Routines;

namespace VantorUtilities;

/// <summary>
/// One step of a vibration text: a vibration of a type, some frames, or some seconds. The text is a comma
/// list: a digit vibrates that type, "f" + n waits n frames, "t" + s waits s seconds ("1,f2,t0.5,3").
/// </summary>
public sealed class VibrationAction
{
    public int vibrateType;
    public ActionType actionType;
    public int waitFrameCount;
    public float waitTime;

    public enum ActionType
    {
        Vibrate = 0,
        WaitFrame = 1,
        WaitTime = 2,
    }

    public static List<VibrationAction> StringToActions(string input)
    {
        var actions = new List<VibrationAction>();
        foreach (var piece in input.Split(','))
        {
            if (piece.Length == 0)
            {
                continue;
            }

            char first = piece[0];
            var rest = piece.AsSpan(1);
            if (char.IsAsciiDigit(first))
            {
                actions.Add(new VibrationAction { actionType = ActionType.Vibrate, vibrateType = first - '0' });
            }
            else if (first == 't')
            {
                float.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds);
                actions.Add(new VibrationAction { actionType = ActionType.WaitTime, waitTime = seconds });
            }
            else if (first == 'f')
            {
                int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames);
                actions.Add(new VibrationAction { actionType = ActionType.WaitFrame, waitFrameCount = frames });
            }
            else
            {
                actions.Add(new VibrationAction { actionType = ActionType.Vibrate, vibrateType = 0 });
            }
        }

        return actions;
    }

    /// <summary>The step as a routine: a vibration followed by one frame, the frames, or the seconds of game time.</summary>
    public IEnumerator<Wait> Play()
    {
        switch (actionType)
        {
            case ActionType.Vibrate:
                MyVibrationManager.Instance.Vibrate(vibrateType is 8 or 9 ? VibrationType.SelectionChange : (VibrationType)vibrateType);
                yield return Wait.NextFrame;
                break;
            case ActionType.WaitFrame:
                for (int i = 0; i < waitFrameCount; i++)
                {
                    yield return Wait.NextFrame;
                }

                break;
            case ActionType.WaitTime:
                yield return Wait.Seconds(waitTime);
                break;
        }
    }

    public override string ToString() => actionType switch
    {
        ActionType.Vibrate => "vibrate " + vibrateType,
        ActionType.WaitFrame => "frames " + waitFrameCount,
        _ => "seconds " + waitTime.ToString(CultureInfo.InvariantCulture),
    };
}
