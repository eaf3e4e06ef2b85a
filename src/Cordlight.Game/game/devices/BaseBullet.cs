using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;
using VantorUtilities;

/// <summary>A cannon bullet (tagged "Bullet", which kills a mouse); its first hit on a moving object explodes.</summary>
public class BaseBullet : Behaviour
{
    private bool isFirstTouch = true;

    protected override void OnContactBegin(Contact contact)
    {
        if (isFirstTouch && contact.Other.SceneObject.Tag == TagName.MovementObj)
        {
            isFirstTouch = false;
            ParticleManager.Instance?.PlayOneShot(EffectName.SpikyExplosionFire, Transform.Position);
        }
    }
}
