using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;

namespace VantorUtilities;

/// <summary>Plays a list of vibration steps as one routine on an owner component, once or repeated.</summary>
public class VibrationCreator : Singleton<VibrationCreator>
{
    private Routine? sequence;
    private Behaviour? mono;

    public bool IsPlaying { get; private set; }

    public bool IsRepert { get; set; }

    /// <summary>Starts the steps on <paramref name="owner"/>; a sequence already playing is stopped first.</summary>
    public void Play(IReadOnlyList<VibrationAction> actions, Behaviour owner)
    {
        Stop();
        IsPlaying = true;
        mono = owner;
        sequence = owner.StartRoutine(Run(actions));
    }

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        if (sequence is not null && mono is not null)
        {
            mono.StopRoutine(sequence);
        }

        sequence = null;
        mono = null;
    }

    private IEnumerator<Wait> Run(IReadOnlyList<VibrationAction> actions)
    {
        do
        {
            foreach (var action in actions)
            {
                yield return Wait.For(action.Play());
            }
        }
        while (IsRepert && actions.Count > 0);

        Stop();
    }
}
