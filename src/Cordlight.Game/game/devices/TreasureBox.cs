using Cordlight.Engine.Animation;
using Cordlight.Engine.Rendering;
using VantorUtilities;

/// <summary>A treasure box: the first time it gets power it opens and pays 100 coins; then it counts as done.</summary>
public class TreasureBox : NoBatteryObject
{
    public const int Reward = 100;

    [AnimatorStates(typeof(TreasureBoxStates))]
    public Animator? BoxAnimator { get; set; }

    public bool IsOpen { get; private set; }

    protected override float? ComingOnSeconds => IsOpen ? null : 0f;

    public override void Init()
    {
        base.Init();
        InitRope();
        IsOpen = false;
    }

    public override void OnConnected()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        if (BoxAnimator is { } animator && animator.HasState(TreasureBoxStates.Open))
        {
            animator.CrossFade(TreasureBoxStates.Open, 0f);
        }

        AudioManager.Instance?.PlayOneShot(SoundName.TreasureChest, 0.25f, 1f);
        // Earned at once (a quit during the presentation loses nothing); the counter counts up from the old balance.
        void Presented() => base.OnConnected();
        if (MyUserDataManager.Instance is { } userData)
        {
            var origin = Camera.Main(Runtime) is { } camera ? camera.WorldToScreenPoint(Transform.Position) : default;
            userData.PresentCoin(Reward, new System.Numerics.Vector2(origin.X, origin.Y), Presented);
        }
        else
        {
            Presented();
        }
    }

    public override void OnDisconnected()
    {
    }
}
