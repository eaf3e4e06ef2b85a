using Cordlight.Engine.Rendering;
using VantorUtilities;

/// <summary>
/// A bulb on a dark stage: powered, it glows yellow and the room's light comes on. It counts for the
/// stage's win test like any device, so a dark stage is cleared with the lamp lit.
/// </summary>
public class LightBulb : NoBatteryObject
{
    public static readonly Color Lit = new(1f, 235f / 255f, 4f / 255f, 1f);

    private DarkLight? darkLight;

    /// <summary>The bulb's glass (authored).</summary>
    public RendererColorChanger? ColorChanger { get; set; }

    public override void Init()
    {
        base.Init();
        InitRope();
        darkLight = MyEffector.Instance?.DarkLight;
    }

    public override void OnConnected()
    {
        ColorChanger?.SetColor(Lit);
        AudioManager.Instance?.PlayOneShot(SoundName.LightBulb, 0.3f, 1f);
        (darkLight ?? MyEffector.Instance?.DarkLight)?.LightOn();
        base.OnConnected();
    }

    public override void OnDisconnected()
    {
        ColorChanger?.SetDefaultColor();
        (darkLight ?? MyEffector.Instance?.DarkLight)?.LightOff();
        base.OnDisconnected();
    }
}
