using System.Numerics;
using Cordlight.Engine.Components;
using Jitter2.Dynamics;

namespace Cordlight.Engine.Physics;

/// <summary>
/// Puts its object under physics. A dynamic body is moved by the simulation, which writes its pose back to
/// the transform after every step; a kinematic body follows its transform (moved by game code) and pushes
/// dynamic bodies without being pushed. Velocities are world space: m/s and radians/s.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private bool freezeRotation;
    private float linearDamping;
    private float angularDamping = 0.05f;

    /// <summary>Mass in kilograms. Default 1.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = Math.Max(value, 1e-5f);
            Changed();
        }
    }

    /// <summary>True: moved by its transform, not by forces. Default false.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic != value)
            {
                isKinematic = value;
                Changed();
            }
        }
    }

    /// <summary>Default true.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Changed();
        }
    }

    /// <summary>Keeps the body from turning under contacts and forces. Default false.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            Changed();
        }
    }

    /// <summary>Fraction of linear velocity lost per step (0 to 1). Default 0.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = Math.Clamp(value, 0f, 1f);
            Changed();
        }
    }

    /// <summary>Fraction of angular velocity lost per step (0 to 1). Default 0.05.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = Math.Clamp(value, 0f, 1f);
            Changed();
        }
    }

    public Vector3 Velocity
    {
        get => Body?.Velocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (Body is not null)
            {
                Runtime.Physics.Wake(Body);
                Body.Velocity = value.ToJitter();
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (Body is not null)
            {
                Runtime.Physics.Wake(Body);
                Body.AngularVelocity = value.ToJitter();
            }
        }
    }

    /// <summary>The body's world position as the simulation has it.</summary>
    public Vector3 Position => Body?.Position.ToNumerics() ?? Transform.Position;

    public Quaternion Rotation => Body?.Orientation.ToNumerics() ?? Transform.Rotation;

    /// <summary>True while the simulation has put the body to sleep.</summary>
    public bool IsSleeping => Body is { IsActive: false };

    internal RigidBody? Body { get; set; }

    internal int LastSyncedVersion { get; set; } = -1;

    /// <summary>Applies a force, an acceleration, an impulse or a velocity change (see <see cref="ForceMode"/>).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || isKinematic)
        {
            return;
        }

        Runtime.Physics.Wake(Body);
        var j = force.ToJitter();
        switch (mode)
        {
            case ForceMode.Force:
                Body.AddForce(j);
                break;
            case ForceMode.Acceleration:
                Body.AddForce((force * mass).ToJitter());
                break;
            case ForceMode.Impulse:
                Body.ApplyImpulse(j);
                break;
            default:
                Body.Velocity = (Body.Velocity.ToNumerics() + force).ToJitter();
                break;
        }
    }

    /// <summary>Applies a torque (newton-metres) over the next step, or an angular velocity change.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || isKinematic)
        {
            return;
        }

        Runtime.Physics.Wake(Body);
        if (mode is ForceMode.VelocityChange)
        {
            Body.AngularVelocity = (Body.AngularVelocity.ToNumerics() + torque).ToJitter();
        }
        else
        {
            Body.Torque = (Body.Torque.ToNumerics() + torque).ToJitter();
        }
    }

    public void Sleep()
    {
        if (Body is not null)
        {
            Body.SetActivationState(false);
        }
    }

    public void WakeUp()
    {
        if (Body is not null)
        {
            Runtime.Physics.Wake(Body);
        }
    }

    protected override void OnEnable() => Runtime.Physics.Register(this);

    private void Changed()
    {
        if (Body is not null)
        {
            Runtime.Physics.OnBodySettingsChanged(this);
        }
    }

    protected override void OnDisable() => Runtime.Physics.Unregister(this);
}
