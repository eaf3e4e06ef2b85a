using Cordlight.Engine.Animation;
using Cordlight.Engine.Rendering;
using VantorUtilities;

/// <summary>A treasure box: the first time it gets power it opens and pays 100 coins; then it counts as done.</summary>
public class TreasureBox : NoBatteryObject
{
    public const int Reward = 100;

    public Animator? BoxAnimator { get; set; }

    public bool IsOpen { get; private set; }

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
        if (BoxAnimator is { } animator && animator.HasState("Open"))
        {
            animator.CrossFade("Open", 0f);
        }

        AudioManager.Instance?.PlayOneShot(SoundName.TreasureChest, 0.25f, 1f);
        var userData = MyUserDataManager.Instance;
        void Paid()
        {
            userData?.EarnCoin(Reward);
            userData?.CoinPresenter?.Init();
            base.OnConnected();
        }

        if (userData?.CoinPresenter is { } presenter && Camera.Main(Runtime) is { } camera)
        {
            var screen = camera.WorldToScreenPoint(Transform.Position);
            presenter.PresentCoin(Reward, new System.Numerics.Vector2(screen.X, screen.Y), userData.CurrentCoinNum, Paid);
        }
        else
        {
            Paid();
        }
    }

    public override void OnDisconnected()
    {
    }
}
