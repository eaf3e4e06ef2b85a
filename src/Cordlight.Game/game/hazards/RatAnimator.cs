using Cordlight.Engine.Animation;
using Cordlight.Engine.Components;

/// <summary>Passes a walking speed to a mouse's animator (for authored use).</summary>
public class RatAnimator : Behaviour
{
    [AnimatorStates(typeof(MouseStates))]
    public Animator? Anim { get; set; }

    public void SetMoveSpeed(float speed) => Anim?.SetFloat("Speed", speed);
}
