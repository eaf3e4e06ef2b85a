using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>A coin on the floor: collected by a moving stage object that drives into it, or by the laser.</summary>
public class StageObjectCoin : StageObject
{
    public const int CoinValue = 10;

    /// <summary>The coin's look (authored; not used by code).</summary>
    public SceneObject? Model { get; set; }

    public bool IsGet { get; private set; }

    public void GetCoin()
    {
        if (IsGet)
        {
            return;
        }

        SceneObject.SetActive(false);
        var position = Transform.Position;
        ParticleManager.Instance?.PlayOneShot(EffectName.CoinGetEff, position);
        ParticleManager.Instance?.PlayOneShot(EffectName.CoinGetSingle, position);
        if (MyUserDataManager.Instance is { } userData)
        {
            var screen = Camera.Main(Runtime) is { } camera ? camera.WorldToScreenPoint(position) : default;
            userData.PresentCoin(CoinValue, new System.Numerics.Vector2(screen.X, screen.Y), null);
        }

        AudioManager.Instance?.PlayOneShot(SoundName.Coin, 0.35f, 1f);
        IsGet = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == TagName.MovementObj)
        {
            GetCoin();
        }
    }
}
