using System.Numerics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Routines;
using VantorUtilities;

/// <summary>
/// A fan: plugged in, it blows the stage's papers away, as long as no wall stands between it and the first
/// paper. It never holds up the stage.
/// </summary>
public class Fan : NoBatteryObject
{
    private static readonly Random random = new(777);
    private bool blowing;

    public RotateTransform? Propeller { get; set; }

    public List<Rigidbody> Papers { get; } = [];

    protected SoundEffect? Sound { get; private set; }

    public bool IsBlowing => blowing;

    public override void Init()
    {
        base.Init();
        InitRope();
        Sound = AudioManager.Instance?.GetSoundEffect(SoundName.Fan, 0.1f, 1f);
        if (Sound is not null)
        {
            Sound.IsLoop = true;
        }

        IsConnecting = true;
        Papers.Clear();
        if (Transform.Parent is { } stageRoot)
        {
            foreach (var child in stageRoot.Children)
            {
                if (child.SceneObject.Tag == TagName.Paper)
                {
                    Papers.AddRange(child.SceneObject.GetComponentsInChildren<Rigidbody>());
                }
            }
        }
    }

    public override void OnConnected()
    {
        if (Propeller is not null)
        {
            Propeller.Enabled = true;
        }

        Sound?.Play();
        blowing = true;
        this.Delay(0.25f, () =>
        {
            Papers.RemoveAll(p => !p.IsAttached);
            var origin = Propeller?.Transform.Position ?? Transform.Position;
            foreach (var paper in Papers)
            {
                var power = paper.Transform.Position - origin;
                power.Y = 50f;
                var push = Vector3.Normalize(power);
                this.Delay(0.1f + (float)random.NextDouble() * 0.3f, () => StartRoutine(Blow(paper, push)));
            }

            StartRoutine(CheckWind());
        });
    }

    public override void OnDisconnected()
    {
        if (Propeller is not null)
        {
            Propeller.Enabled = false;
        }

        Sound?.Stop();
        StopAllRoutines();
    }

    protected override void OnDisable()
    {
        // At shutdown the audio manager may already be gone: then there is nothing to give back.
        if (Sound is not null && AudioManager.IsRegistered)
        {
            AudioManager.Instance?.ReturnSoundEffect(Sound);
        }

        Sound = null;
    }

    private IEnumerator<Wait> Blow(Rigidbody paper, Vector3 push)
    {
        while (blowing && paper.IsAttached)
        {
            paper.AddForce(push, ForceMode.VelocityChange);
            paper.AddTorque(push, ForceMode.Force);
            yield return Wait.NextFrame;
        }
    }

    // A wall between the fan and the first paper stops the wind for all of them.
    private IEnumerator<Wait> CheckWind()
    {
        while (Papers.Count > 0)
        {
            var from = Transform.Position;
            var to = Papers[0].Transform.Position - from;
            blowing = !(to.LengthSquared() > 1e-6f
                && Runtime.Physics.Raycast(from, Vector3.Normalize(to), out var hit, 30f, LayerName.WallMask | LayerName.DefaultMask, QueryTriggers.Ignore)
                && hit.Collider.SceneObject.Tag == TagName.Wall);
            yield return Wait.NextFrame;
        }
    }
}
