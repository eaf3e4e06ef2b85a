using System.Numerics;
using Cordlight.Engine.Rendering;
using VantorUtilities;

/// <summary>
/// A dryer: powered, it blows the smoke away. Its trap: a plug pushed into the stage's first outlet
/// before the dryer has run sparks, jumps back out half a second later and, once seen flying, ends the game.
/// </summary>
public class Dryer : SmokeCleaner
{
    /// <summary>From the plug going in to the plug jumping out.</summary>
    public const float SparkSeconds = 0.5f;

    /// <summary>From the plug jumping out to the end of the game.</summary>
    public const float ThrownSeconds = 0.6f;

    /// <summary>
    /// The velocity change that throws a trapped plug out: 10 units a second toward the front of the room
    /// (world -z, away from the wall and toward the camera), hard enough to be seen jumping out before the game ends.
    /// </summary>
    public static readonly Vector3 TrapKick = new(0f, 0f, -10f);

    public ParticleSystem? ThunderParticle { get; set; }

    public ParticleSystem? ExplosionParticle { get; set; }

    public PlugSocket? Socket { get; private set; }

    protected override string RunningSound => SoundName.Dryer;

    public override void Init()
    {
        base.Init();
        Socket = MyGameManager.Instance?.Stage?.Generator.CurrentStage?.sockets.FirstOrDefault();
        if (Socket is not null)
        {
            Socket.OnPlugIn += Trap;
        }
    }

    protected override Vector3 SmokePosition(Vector3 start, Vector3 propeller, float e) => start - (propeller - start) * e;

    private void Trap(Plug plug)
    {
        if (IsEnd)
        {
            return;
        }

        MyGameManager.Instance?.ReportFailure(FailureCause.DryerTrap, Socket?.Transform.Position ?? plug.Transform.Position);
        ThunderParticle?.Play();
        AudioManager.Instance?.PlayOneShot(SoundName.Spark, 0.35f, 1f);
        this.Delay(SparkSeconds, () =>
        {
            plug.Eject(TrapKick);
            MyEffector.Instance?.CameraShake?.Shake();
            ExplosionParticle?.Play();

            // The game ends once the thrown plug has been seen flying, not under the game-over card.
            this.Delay(ThrownSeconds, () => MyGameManager.Instance?.OnGameOver(FailureCause.DryerTrap));
        });
    }
}
