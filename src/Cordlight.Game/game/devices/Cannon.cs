/*
 * Fires a bullet on each plug-in, provided a bullet and a nozzle are set, yet counts as connected
 * from Init on. OnConnected launches the bullet, then plays the recoil, sound and muzzle fire, and
 * leaves IsConnecting alone.
 */
using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>A cannon: each plug-in fires one bullet along its nozzle. It never holds up the stage.</summary>
public class Cannon : NoBatteryObject
{
    /// <summary>The bullet (a rigid body tagged "Bullet"; authored).</summary>
    public Template? Bullet { get; set; }

    public Transform? Nozzle { get; set; }

    public float power = 10f;

    [AnimatorStates(typeof(CannonStates))]
    public Animator? CannonAnimator { get; set; }

    public int ShotCount { get; private set; }

    public override void Init()
    {
        base.Init();
        InitRope();
        // The base handler is called, not the override below, so IsConnecting turns true without a
        // shot; the empty OnDisconnected then keeps it true.
        base.OnConnected();
    }

    public override void OnConnected()
    {
        if (Bullet is null || Nozzle is not { } nozzle)
        {
            return;
        }

        var bullet = Runtime.Instantiate(Bullet, nozzle.Position, Quaternion.Identity, Transform);
        bullet.SetActive(true);
        // A velocity change ignores mass, so the default power of 10 adds 10 units a second along
        // the nozzle however heavy the bullet is.
        bullet.GetComponent<Rigidbody>()?.AddForce(nozzle.Forward * power, ForceMode.VelocityChange);
        ShotCount++;
        if (CannonAnimator is { } animator && animator.HasState(CannonStates.Shot))
        {
            animator.CrossFade(CannonStates.Shot, 0f);
        }

        AudioManager.Instance?.PlayOneShot(SoundName.Cannon, 0.2f, 1f);
        ParticleManager.Instance?.PlayOneShot(EffectName.RocketMuzzleFire, nozzle.Position + nozzle.Forward * 0.5f);
    }

    public override void OnDisconnected()
    {
    }
}
